/*
 * Checks LocalPushService, which passes posted messages to a desktop notifier and falls back to
 * toasts within the game. Post only queues; Update, called with the time, raises the events and
 * moves the toasts along. A fake notifier stands for the desktop and can hand messages back as
 * undelivered.
 */
using System.Collections.Concurrent;
using Haulwork.Platform.Push;

namespace Haulwork.Platform.Tests.Push;

public class PushServiceTests
{
    private static readonly PushMessage First = new("Haulwork", "Tank full", "50 litres");
    private static readonly PushMessage Second = new("Haulwork", "New mission", "Mission 2");

    [Theory]
    [InlineData("none", "Tank full", 2)] // no notification area: the game shows it
    [InlineData("works", null, 2)]
    [InlineData("fails", "Tank full", 2)] // refused by the desktop: shown in the game after all
    public void A_local_message_reaches_the_player_once_and_is_raised_as_received(string desktop, string? toast, int received)
    {
        // A null notifier is the case without a notification area; otherwise the fake accepts
        // messages, and with fails set it also returns them.
        var notifier = desktop == "none" ? null : new FakeNotifier(fails: desktop == "fails");
        var push = new LocalPushService(notifier, toastSeconds: 2f, token: "t");
        var heard = new List<string>();
        push.MessageReceived += m => heard.Add(m.Title);

        push.Post(First);
        push.Post(Second);
        Assert.Empty(heard); // delivered on the main thread's next update, not from Post
        push.Update(1.0);
        // The second update leaves time for messages the notifier returned to become toasts before
        // they are checked.
        push.Update(1.1);

        Assert.Equal(received, heard.Count);
        Assert.Equal(toast, push.Toast?.Message.Title);
        Assert.Equal(desktop == "none" ? 0 : 2, notifier?.Sent.Count ?? 0);

        // Toasts come one after another and go.
        push.Update(3.2);
        // With toasts of 2 s, 3.2 is past the end of one begun at 1.0 or 1.1, so the second is up;
        // begun at 3.2, that one is over by 5.3.
        Assert.Equal(toast is null ? null : "New mission", push.Toast?.Message.Title);
        push.Update(5.3);
        Assert.Null(push.Toast);
    }

    [Fact]
    public void The_token_comes_once_also_to_a_late_listener()
    {
        var push = new LocalPushService(token: "abc");
        var tokens = new List<string>();
        push.TokenReceived += tokens.Add;
        push.Update(0.1);
        push.Update(0.2);
        push.TokenReceived += t => tokens.Add("late " + t);
        // The first listener hears the token once over two updates. The late one gets it while
        // subscribing, since no update follows.
        Assert.Equal(["abc", "late abc"], tokens);
    }

    private sealed class FakeNotifier(bool fails) : IDesktopNotifier
    {
        /// <summary>
        /// Filled only when fails is set, so a working notifier reports nothing undelivered.
        /// </summary>
        private readonly ConcurrentQueue<PushMessage> _undelivered = new();

        public List<PushMessage> Sent { get; } = new();

        public bool IsAvailable => true;

        public void Send(PushMessage message)
        {
            Sent.Add(message);
            if (fails)
            {
                _undelivered.Enqueue(message);
            }
        }

        public bool TryTakeUndelivered(out PushMessage message) => _undelivered.TryDequeue(out message!);
    }
}
