using Haulwork.Platform.Core;

namespace Haulwork.Platform.UI;

/// <summary>
/// A widget's list of actions, called in the order added. A throwing action is logged against its widget and
/// the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly Component _owner;
    private readonly string _name;

    // Copied on change, so an action may add or remove actions while the list is being called.
    private Action[] _listeners = [];

    internal UiEvent(Component owner, string name)
    {
        _owner = owner;
        _name = name;
    }

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                _owner.ReportException(_name, e);
            }
        }
    }
}
