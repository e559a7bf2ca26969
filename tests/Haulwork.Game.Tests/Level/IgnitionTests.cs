/*
 * Checks that the truck's engine stays off until the E key or the automatic driver starts it, and
 * that the gauge and the caption follow. Each test gets from Level a new world with ground, a
 * truck and a small HUD, then plays keys through the scripted input and advances time in fixed
 * frames. The truck and the ignition are handed back beside the world so the asserts can read
 * them, and disposing the world fails the test on logged errors.
 */
using System.Numerics;
using Haulwork.Game.Level;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Level;

/// <summary>The mission vehicle's engine waits for the ignition: the E key or the START button, or the automatic driver.</summary>
public sealed class IgnitionTests
{
    [Theory]
    [InlineData(0, 50f, false, 3f, false, 0f)] // nobody turns the key: the engine stays off
    [InlineData(1, 50f, false, 1f, false, 0.6f)] // the gauge fills at 60 % a second
    [InlineData(1, 50f, false, 3f, true, 1f)] // and the engine catches once it is full
    [InlineData(2, 50f, false, 3f, false, 0f)] // a second turn stops it and empties the gauge
    [InlineData(1, 0f, false, 3f, false, 1f)] // an empty tank keeps it silent
    [InlineData(0, 50f, true, 1f, true, 1f)] // the automatic driver starts it itself, and the gauge shows it
    public void The_engine_runs_only_once_started(int keyPresses, float fuel, bool autoDriver, float seconds, bool running, float gauge)
    {
        var (world, truck, ignition) = Level(fuel, autoDriver);
        using var _ = world;
        for (var i = 0; i < keyPresses; i++)
        {
            world.Press(Key.E);
            // Between two presses the gauge gets 2.5 s, and 2.5 × 60 % is more than full, so the
            // second press meets a running engine and not a half-filled gauge.
            if (i < keyPresses - 1)
            {
                world.Run(2.5f);
            }
        }

        world.Run(seconds);

        Assert.Equal(running, truck.IsEngineRunning);
        // Compared to one decimal, because Press itself takes two frames: after 1 s the gauge
        // stands near 0.62, which still rounds to 0.6.
        Assert.Equal(gauge, ignition.anim!.FillAmount, 1);
        // The caption follows the key and not the engine: with an empty tank one press shows STOP
        // although nothing runs.
        var keyOn = keyPresses % 2 == 1 || autoDriver;
        Assert.Equal(keyOn ? "STOP" : "START", ignition.caption!.Value);
    }

    [Fact]
    public void The_pedal_moves_the_truck_only_once_the_engine_runs()
    {
        var (world, truck, _) = Level(50f, autoDriver: false);
        using var _w = world;
        world.Input.Hold(Key.W);
        world.Run(2f);
        Assert.True(MathF.Abs(truck.ForwardSpeed) < 0.3f, $"rolled at {truck.ForwardSpeed} m/s with the engine off");

        world.Input.Release(Key.W);
        world.Press(Key.E);
        // Filling takes about 1.7 s at 60 % a second, so the engine has caught before the pedal
        // goes down again.
        world.Run(2f);
        world.Input.Hold(Key.W);
        world.Run(2f);
        Assert.True(truck.ForwardSpeed > 1f, $"only {truck.ForwardSpeed} m/s with the engine running");
    }

    private static (LevelWorld World, VehicleController Truck, StartAnim Ignition) Level(float fuel, bool autoDriver)
    {
        VehicleController? truck = null;
        StartAnim? ignition = null;
        var world = new LevelWorld(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
            truck = TruckRig.Truck(scene, Vector3.Zero);
            truck.StartEngineOnStart = false;
            truck.GameObject.GetComponent<FuelModuleWrapper>()!.FuelModule.amount = fuel;
            if (autoDriver)
            {
                truck.GameObject.AddComponent<AutoDriver>();
            }

            var hud = scene.CreateObject("HUD");
            hud.AddComponent<Canvas>();
            var gauge = scene.CreateObject("Gauge", hud.Transform).AddComponent<Image>(i =>
            {
                i.Type = ImageType.Filled;
                i.FillAmount = 0f;
            });
            var caption = scene.CreateObject("Caption", hud.Transform).AddComponent<Text>();
            ignition = hud.AddComponent<StartAnim>(s =>
            {
                s.anim = gauge;
                s.speed = 60;
                s.caption = caption;
            });
            hud.AddComponent<DrivingKeys>(k => k.ignition = ignition);
        });
        // The switch is set either way, before the first frame runs, so both kinds of case start
        // from a known state.
        AutoDriver.SetSwitch(world.Engine, autoDriver);
        world.Frames(1);
        return (world, truck!, ignition!);
    }
}
