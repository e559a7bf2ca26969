/*
 * Tests DbusNotifier against a real but private bus, so nothing appears on the developer's
 * desktop. One test puts FakeNotifications on the bus under the notification service's name and
 * waits for the message to arrive; another leaves the name unowned and expects the message back
 * through TryTakeUndelivered. The bus tests are skipped where dbus-daemon is missing, while the
 * null and empty address cases need no bus.
 */
using Haulwork.Desktop.Push;
using Haulwork.Platform.Push;
using Tmds.DBus.Protocol;

namespace Haulwork.Desktop.Tests.Push;

public sealed class DbusNotifierTests
{
    private static readonly PushMessage Message = new("Haulwork", "Tank full", "50 litres");

    [BusFact]
    public async Task A_message_reaches_the_desktop_notification_service()
    {
        using var bus = PrivateBus.Start();
        using var server = new DBusConnection(bus.Address);
        await server.ConnectAsync();
        var service = new FakeNotifications();
        // The handler is in place before the name is claimed, so a call sent to that name always
        // finds it.
        server.AddMethodHandler(service);
        await server.RequestNameAsync(DbusNotifier.Service, RequestNameOptions.Default);

        using var notifier = DbusNotifier.TryCreate(bus.Address)!;
        notifier.Send(Message);
        var got = await Within(service.Got.Task);

        Assert.Equal((DbusNotifier.AppName, "Tank full", "50 litres"), got);
        Assert.True(notifier.IsAvailable);
        Assert.False(notifier.TryTakeUndelivered(out _));
    }

    [BusFact]
    public async Task Without_a_notification_service_the_message_comes_back_for_the_game_to_show()
    {
        using var bus = PrivateBus.Start();
        using var notifier = DbusNotifier.TryCreate(bus.Address)!;
        notifier.Send(Message);

        PushMessage? back = null;
        // Send gives no result, so the failure is polled for: 100 tries 50 ms apart, about five
        // seconds in all.
        for (var i = 0; i < 100 && back is null; i++)
        {
            if (notifier.TryTakeUndelivered(out var m))
            {
                back = m;
            }
            else
            {
                await Task.Delay(50);
            }
        }

        Assert.Equal(Message, back);
        Assert.False(notifier.IsAvailable);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_session_bus_gives_no_notifier(string? address) => Assert.Null(DbusNotifier.TryCreate(address));

    /// <summary>
    /// Puts a ten-second limit on the wait, so a lost message fails the test instead of hanging it.
    /// The last await returns the result or rethrows the task's own exception.
    /// </summary>
    private static async Task<T> Within<T>(Task<T> task)
    {
        var done = await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.True(done == task, "the notification service heard nothing within 10 s");
        return await task;
    }

    private sealed class FakeNotifications : IPathMethodHandler
    {
        /// <summary>
        /// Continuations run elsewhere, so the waiting test does not resume inside the bus handler
        /// that completes the task.
        /// </summary>
        public TaskCompletionSource<(string App, string Summary, string Body)> Got { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string Path => DbusNotifier.ObjectPath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString == DbusNotifier.Service && request.MemberAsString == "Notify")
            {
                var reader = request.GetBodyReader();
                var app = reader.ReadString();
                // Body values can only be read in order, so the number and the string between the
                // application name and the summary are read and dropped.
                reader.ReadUInt32();
                reader.ReadString();
                var summary = reader.ReadString();
                var body = reader.ReadString();
                using (var writer = context.CreateReplyWriter("u"))
                {
                    // Must match the signature "u" given to the reply writer: one unsigned 32-bit
                    // integer.
                    writer.WriteUInt32(7);
                    context.Reply(writer.CreateMessage());
                }

                // Completed after the reply is handed over, because the test may end and close the
                // connections once it has the message.
                Got.TrySetResult((app, summary, body));
            }

            return default;
        }
    }
}
