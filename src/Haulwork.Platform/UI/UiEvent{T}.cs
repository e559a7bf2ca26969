using Haulwork.Platform.Core;

namespace Haulwork.Platform.UI;

/// <summary>
/// A widget's list of actions that receive the new value, called in the order added. A throwing action is
/// logged against its widget and the others still run.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly Component _owner;
    private readonly string _name;

    // Copied on change, so an action may add or remove actions while the list is being called.
    private Action<T>[] _listeners = [];

    internal UiEvent(Component owner, string name)
    {
        _owner = owner;
        _name = name;
    }

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                _owner.ReportException(_name, e);
            }
        }
    }
}
