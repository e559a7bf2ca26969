using Haulwork.Platform.Core;
using Haulwork.Platform.Push;

namespace Haulwork.Game.Ads;

/// <summary>Listens to the push-messaging service and writes what it receives to the log.</summary>
public sealed class Bildirim : Component
{
    protected override void OnStart()
    {
        Push.TokenReceived += OnTokenReceived;
        Push.MessageReceived += OnMessageReceived;
    }

    // The token identifies this install to the messaging service; it stays out of the log.
    public void OnTokenReceived(string token) => Log.Info("Received a push registration token");

    public void OnMessageReceived(PushMessage message) => Log.Info("Received a new message from: " + message.From);

    protected override void OnDestroy()
    {
        Push.TokenReceived -= OnTokenReceived;
        Push.MessageReceived -= OnMessageReceived;
    }
}
