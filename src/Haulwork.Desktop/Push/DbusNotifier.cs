using System.Collections.Concurrent;
using Haulwork.Platform.Push;
using Tmds.DBus.Protocol;

namespace Haulwork.Desktop.Push;

/// <summary>
/// Desktop notifications through the session bus's org.freedesktop.Notifications service. Sending runs off the
/// main thread; a message the bus or the service refused comes back as undelivered, and from then on the game
/// shows its messages itself.
/// </summary>
internal sealed class DbusNotifier : IDesktopNotifier, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Haulwork";

    private readonly DBusConnection _connection;
    private readonly Task _connected;
    private readonly ConcurrentQueue<PushMessage> _undelivered = new();
    private volatile bool _available = true;

    private DbusNotifier(string address)
    {
        _connection = new DBusConnection(address);
        _connected = _connection.ConnectAsync().AsTask();
    }

    public bool IsAvailable => _available;

    /// <summary>A notifier on the bus at <paramref name="address"/>, or null when there is no session bus.</summary>
    public static DbusNotifier? TryCreate(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return null;
        }

        try
        {
            return new DbusNotifier(address);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public void Send(PushMessage message) => _ = SendAsync(message);

    public bool TryTakeUndelivered(out PushMessage message) => _undelivered.TryDequeue(out message!);

    public void Dispose() => _connection.Dispose();

    private async Task SendAsync(PushMessage message)
    {
        try
        {
            await _connected.ConfigureAwait(false);
            await _connection.CallMethodAsync(Notify(message), static (m, _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Whatever went wrong (no bus, no notification service, a refused call), the message is the game's to show.
            _available = false;
            _undelivered.Enqueue(message);
        }
    }

    // Notify(app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout)
    private MessageBuffer Notify(PushMessage message)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(string.Empty);
        writer.WriteString(message.Title);
        writer.WriteString(message.Body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
