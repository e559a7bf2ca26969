using Haulwork.Platform.Core;

namespace Haulwork.Platform.Ads;

/// <summary>Handlers of one advert or message event. Handlers of destroyed components are dropped instead of called.</summary>
internal sealed class AdHandlers<T>
{
    private readonly List<Action<T>> _handlers = new();

    public int Count => _handlers.Count;

    public void Add(Action<T>? handler)
    {
        if (handler is not null)
        {
            _handlers.Add(handler);
        }
    }

    public void Remove(Action<T>? handler)
    {
        if (handler is not null)
        {
            _handlers.Remove(handler);
        }
    }

    public void Raise(T value)
    {
        _handlers.RemoveAll(IsDead);

        // A handler may add or remove handlers (a close handler requests a new advert), so call a copy.
        var handlers = _handlers.ToArray();
        for (var i = 0; i < handlers.Length; i++)
        {
            if (!IsDead(handlers[i]))
            {
                handlers[i](value);
            }
        }
    }

    private static bool IsDead(Action<T> handler) => handler.Target is Component { IsDestroyed: true };
}
