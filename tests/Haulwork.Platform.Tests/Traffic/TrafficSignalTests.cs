/*
 * Checks a junction's light cycle, its grouping of directions and its rule for letting cars in.
 * Each test puts one signal in a world and finds it again as a component. The cycle test passes
 * times straight to LightFor, so no world time has to pass, while the lamp head test runs the
 * world to see the cycle reach a head.
 */
using System.Numerics;
using Haulwork.Platform.Traffic;

namespace Haulwork.Platform.Tests.Traffic;

public sealed class TrafficSignalTests
{
    // Green 12 s, amber 3 s, all red 2 s, for each group in turn: a 34 s cycle.
    [Theory]
    [InlineData(0f, 0f, SignalLight.Green, SignalLight.Red)]
    [InlineData(11.9f, 0f, SignalLight.Green, SignalLight.Red)]
    [InlineData(12f, 0f, SignalLight.Amber, SignalLight.Red)]
    [InlineData(15f, 0f, SignalLight.Red, SignalLight.Red)]
    [InlineData(17f, 0f, SignalLight.Red, SignalLight.Green)]
    [InlineData(29.5f, 0f, SignalLight.Red, SignalLight.Amber)]
    [InlineData(33f, 0f, SignalLight.Red, SignalLight.Red)]
    [InlineData(34f, 0f, SignalLight.Green, SignalLight.Red)]
    [InlineData(0f, 17f, SignalLight.Red, SignalLight.Green)]
    [InlineData(-1f, 0f, SignalLight.Red, SignalLight.Red)]
    public void The_two_groups_take_turns_with_amber_and_a_moment_of_red_all_round(float time, float offset, SignalLight along, SignalLight across)
    {
        using var world = new TestWorld(scene => scene.CreateObject("Junction").AddComponent<TrafficSignal>(s => s.CycleOffset = offset));
        var signal = world.Scene.FindComponent<TrafficSignal>()!;

        // Group 0 is green from 0 to 12, amber to 15, red from there; group 1 is green from 17 to
        // 29 and amber to 32. The offset is added to the time, so time 0 with offset 17 reads like
        // time 17. Times wrap both ways: 34 reads as 0 and -1 as 33.
        Assert.Equal(along, signal.LightFor(0, time));
        Assert.Equal(across, signal.LightFor(1, time));
    }

    [Fact]
    public void Directions_fall_in_groups_by_the_junction_axis_and_lamp_heads_follow_the_cycle()
    {
        using var world = new TestWorld(scene => scene.CreateObject("Junction").AddComponent<TrafficSignal>());
        var signal = world.Scene.FindComponent<TrafficSignal>()!;
        var head = world.Scene.CreateObject("Head").AddComponent<TrafficLightHead>(h => h.Group = 1);
        signal.AddHead(head);

        // The larger component along the junction's axes decides. Opposite directions share a
        // group, and (-1, 0, 0.5) counts as an X direction because 1 exceeds 0.5.
        Assert.Equal([0, 0, 1, 1], new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, new Vector3(-1f, 0f, 0.5f) }.Select(signal.GroupOf));
        Assert.Equal(SignalLight.Red, head.Shown);
        // Half a second past 17, when group 1 turns green.
        world.Run(17.5f);
        Assert.Equal(SignalLight.Green, head.Shown);
    }

    [Fact]
    public void A_junction_holds_cars_from_one_approach_at_a_time()
    {
        using var world = new TestWorld(scene => scene.CreateObject("Junction").AddComponent<TrafficSignal>());
        var signal = world.Scene.FindComponent<TrafficSignal>()!;

        // A car inside blocks the other approach but not further cars from its own. Leave takes no
        // approach, so each Enter needs one matching Leave before the junction opens to others.
        signal.Enter(0);
        Assert.True(signal.CanEnter(0));
        Assert.False(signal.CanEnter(1));
        signal.Leave();
        Assert.True(signal.CanEnter(1));
    }
}
