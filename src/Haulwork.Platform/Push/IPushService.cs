namespace Haulwork.Platform.Push;

/// <summary>Push messaging: the registration token and incoming messages, delivered on the main thread.</summary>
public interface IPushService
{
    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;
}

public sealed record PushMessage(string Title, string Body, IReadOnlyDictionary<string, string> Data);
