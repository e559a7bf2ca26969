using Haulwork.Platform.Ads;

namespace Haulwork.Platform.Push;

/// <summary>
/// Push messaging on this machine: the game's own messages go to the desktop's notification area when there is
/// one, else (or when sending fails) they are shown in the game as toasts, one after another.
/// </summary>
public sealed class LocalPushService(IDesktopNotifier? notifier = null, float toastSeconds = 4f, string? token = null) : IPushService
{
    private readonly AdHandlers<string> _token = new();
    private readonly AdHandlers<PushMessage> _received = new();
    private readonly Queue<PushMessage> _posted = new();
    private readonly Queue<PushMessage> _toasts = new();
    private readonly string _tokenValue = token ?? Guid.NewGuid().ToString("N");
    private bool _tokenSent;
    private double _now;

    public event Action<string>? TokenReceived
    {
        add
        {
            _token.Add(value);

            // A late subscriber still learns the token, as the messaging service tells every new listener.
            if (_tokenSent && value is not null)
            {
                value(_tokenValue);
            }
        }

        remove => _token.Remove(value);
    }

    public event Action<PushMessage>? MessageReceived
    {
        add => _received.Add(value);
        remove => _received.Remove(value);
    }

    public PushToast? Toast { get; private set; }

    /// <summary>Seconds a toast stays up.</summary>
    public float ToastSeconds { get; } = MathF.Max(0.5f, toastSeconds);

    public void Post(PushMessage message)
    {
        if (message is not null)
        {
            _posted.Enqueue(message);
        }
    }

    public void Update(double realTime)
    {
        _now = Math.Max(_now, realTime);
        if (!_tokenSent)
        {
            _tokenSent = true;
            _token.Raise(_tokenValue);
        }

        while (_posted.TryDequeue(out var message))
        {
            if (notifier is { IsAvailable: true })
            {
                notifier.Send(message);
            }
            else
            {
                _toasts.Enqueue(message);
            }

            _received.Raise(message);
        }

        while (notifier is not null && notifier.TryTakeUndelivered(out var lost))
        {
            _toasts.Enqueue(lost);
        }

        if (Toast is { } shown && _now >= shown.Until)
        {
            Toast = null;
        }

        if (Toast is null && _toasts.TryDequeue(out var next))
        {
            Toast = new PushToast(next, _now, _now + ToastSeconds);
        }
    }
}
