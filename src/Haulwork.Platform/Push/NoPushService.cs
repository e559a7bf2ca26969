namespace Haulwork.Platform.Push;

/// <summary>Push messaging of runs where no message ever arrives.</summary>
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
}
