/*
 * Walks one player through level 1 with scripted keys in a single long run: out of the truck,
 * around it, back in, away under power, and out again at the edge of the ground. The steps depend
 * on each other, since each starts from the position and state the last one left, so moving or
 * retiming one affects those after it. OnFoot decides who is controlled, and the test checks its
 * effects on the character, the cameras and the truck's driver flag.
 */
using System.Numerics;
using Haulwork.Content;
using Haulwork.Game.Cameras;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Level;

/// <summary>Level 1 headless: getting out of the truck, walking into things, getting back in.</summary>
public sealed class OnFootTests
{
    [Fact]
    public void The_player_gets_out_walks_cannot_pass_the_truck_or_the_edge_and_drives_on_after_getting_back_in()
    {
        var sink = new MemoryLogSink();
        var input = new ScriptedInput();
        using var save = SaveStore.InMemory();
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, LogSinks = [sink], Input = input });
        engine.Scenes.LoadNow(1);
        engine.Run(2f);
        var scene = engine.ActiveScene!;
        var foot = scene.FindComponent<OnFoot>()!;
        var cam = scene.FindComponent<TruckCam>()!;
        var truck = foot.Vehicle!;
        var controller = truck.GetComponent<VehicleController>()!;

        // The extra frame after the release lets the game see the key up, so the next Press of the
        // same key counts as a new one.
        void Press(Key key)
        {
            input.Hold(key);
            engine.RunFrames(1);
            input.Release(key);
            engine.RunFrames(1);
        }

        // No frame runs after the release, so the key-up is seen only when the next step advances
        // the engine.
        void Walk(Key key, float seconds)
        {
            input.Hold(key);
            engine.Run(seconds);
            input.Release(key);
        }

        Press(Key.F);
        var character = foot.character!;
        Assert.True(foot.IsOnFoot);
        Assert.True(character.ActiveSelf);
        Assert.False(cam.thisCam!.GameObject.ActiveSelf);
        Assert.Same(character.Transform.Find("Camera")!.GameObject.GetComponent<Camera>(), RenderWorld.Of(engine).MainCamera);
        Assert.False(controller.HasDriver);
        Assert.True(foot.CanGetIn());

        // Stepping sideways into the cab stops at its side.
        Walk(Key.D, 1.5f);
        Assert.True(foot.DistanceToVehicle(character.Transform.Position) > 0.2f);
        Assert.True(foot.CanGetIn());

        // W walks the character past the front, not the parked truck; then out of reach, where F does nothing.
        var parked = truck.Transform.Position;
        Walk(Key.W, 1.5f);
        Walk(Key.A, 1.5f);
        // W also drives the truck when someone sits in it, as the later drive shows, so this
        // proves that the walker's keys do not reach it.
        Assert.True(Vector3.Distance(parked, truck.Transform.Position) < 0.2f);
        Assert.False(foot.CanGetIn());
        Press(Key.F);
        Assert.True(foot.IsOnFoot);
        // D and S undo the A and W walks above and bring the character back within reach of the
        // truck.
        Walk(Key.D, 1.5f);
        Walk(Key.S, 1.5f);

        Press(Key.F);
        Assert.False(foot.IsOnFoot);
        Assert.False(character.ActiveSelf);
        Assert.True(cam.thisCam.GameObject.ActiveSelf);
        Assert.True(controller.HasDriver);
        Press(Key.E);
        engine.Run(2f);
        Assert.True(controller.IsEngineRunning);
        Walk(Key.W, 3f);
        Assert.True(Vector3.Distance(parked, truck.Transform.Position) > 2f);

        // At the edge of the ground a wall holds the walker back.
        input.Hold(Key.Space);
        engine.Run(4f);
        input.Release(Key.Space);
        Press(Key.F);
        Assert.True(foot.IsOnFoot);
        // A yaw of 270 degrees faces along negative X, towards the edge, from a spot a few metres
        // short of it.
        character.Transform.SetPositionAndRotation(new Vector3(-543f, 0.1f, 100f), Rotations.Euler(0f, 270f, 0f));
        var surface = scene.FindComponent<MobileControl2>()!;
        // The look control keeps its own yaw, so it is set to the same 270 degrees as the
        // character.
        surface.xyBase = new Vector2(0f, 270f);
        Walk(Key.W, 3f);
        // Starting from -543, the walker may gain at most 5.5 units before this fails.
        Assert.True(character.Transform.Position.X > -548.5f, $"walked to x = {character.Transform.Position.X}");
        Assert.Empty(sink.Errors);
    }
}
