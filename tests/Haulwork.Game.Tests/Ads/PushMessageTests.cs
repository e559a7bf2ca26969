/*
 * Checks what Bildirim logs from the push service: that a token came, without its value, and who
 * sent each message. Messages are posted to the world's local service, and a frame runs before the
 * log is read.
 */
using Haulwork.Game.Ads;
using Haulwork.Platform.Push;

namespace Haulwork.Game.Tests.Ads;

public class PushMessageTests
{
    [Fact]
    public void Bildirim_logs_the_token_without_its_value_and_each_message_by_its_sender()
    {
        using var world = new AdsWorld(scenes: scene => scene.CreateObject("Push").AddComponent<Bildirim>());
        world.Frames(2);
        world.Push.Post(new PushMessage("Depot", "Hello", "A message"));
        world.Frames(1);

        Assert.Contains("Received a push registration token", world.Sink.Infos);
        Assert.Contains("Received a new message from: Depot", world.Sink.Infos);
        // AdsWorld gives its push service this very token, so one info line holding it would show
        // that the value was logged.
        Assert.DoesNotContain(world.Sink.Infos, l => l.Contains("test-token"));

        // Gone with its scene, it hears nothing more.
        world.Engine.ActiveScene!.Destroy(world.Find<Bildirim>().GameObject);
        // Lets a frame pass between destroying the object and posting, so the message arrives when
        // the component is gone.
        world.Frames(1);
        world.Push.Post(new PushMessage("Later", "Hello", "Again"));
        world.Frames(1);
        Assert.DoesNotContain("Received a new message from: Later", world.Sink.Infos);
    }
}
