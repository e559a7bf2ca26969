namespace Haulwork.Platform.Push;

/// <summary>
/// The system's notification area, where a host has one. Sending may finish on another thread; messages it could
/// not deliver come back through <see cref="TryTakeUndelivered"/> so the game shows them itself.
/// </summary>
public interface IDesktopNotifier
{
    /// <summary>False when there is nowhere to send to (no session bus); the game shows its own toast then.</summary>
    bool IsAvailable { get; }

    void Send(PushMessage message);

    /// <summary>Thread-safe: a message whose sending failed, once.</summary>
    bool TryTakeUndelivered(out PushMessage message);
}
