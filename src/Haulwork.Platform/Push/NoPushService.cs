namespace Haulwork.Platform.Push;

/// <summary>Push messaging of runs where no message is delivered: local messages are dropped.</summary>
public sealed class NoPushService : IPushService
{
    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public event Action<PushMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    public PushToast? Toast => null;

    public void Post(PushMessage message)
    {
    }

    public void Update(double realTime)
    {
    }
}
