using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Tests.Physics;

public sealed class PhysicsWarmupTests
{
    [Fact]
    public void The_warm_up_runs_again_in_the_same_process()
    {
        // The launcher runs it at every start, before any world of the game's: it must stand on its own.
        Assert.True(PhysicsWarmup.Run() >= 0);
        Assert.True(PhysicsWarmup.Run() >= 0);
    }
}
