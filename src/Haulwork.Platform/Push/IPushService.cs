namespace Haulwork.Platform.Push;

/// <summary>
/// Push messaging: the registration token, incoming messages and the game's own local messages. Everything
/// reaches its handlers on the main thread, from <see cref="Update"/>, which the engine calls once a frame.
/// </summary>
public interface IPushService
{
    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;

    /// <summary>The in-game message the host draws now, or null.</summary>
    PushToast? Toast { get; }

    /// <summary>
    /// A local message of the game: delivered to the player on the next update and raised as received, as one
    /// from the messaging service would be.
    /// </summary>
    void Post(PushMessage message);

    void Update(double realTime);
}
