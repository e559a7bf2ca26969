/*
 * Checks that on-screen controls, the keyboard and stored settings reach the truck's steering,
 * throttle and handbrake. Parked prepares a standing truck for a given sensitivity and scheme;
 * each test then sets controls or holds a key, runs the world for a fixed time and reads the
 * truck's state.
 */
using System.Numerics;
using Haulwork.Platform.Input;
using Haulwork.Platform.Tests.Physics;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Platform.Tests.Vehicles;

public class InputTests
{
    private static (TestWorld World, VehicleController Truck, OnScreenDriving Controls) Parked(float sensitivity, string scheme)
    {
        VehicleController truck = null!;
        OnScreenDriving controls = null!;
        var world = new TestWorld();
        // The settings are saved before the scene loads, so the truck and the controls find them
        // when they are created.
        world.Engine.Save.SetFloat("Sensitivity", sensitivity);
        world.Engine.Save.SetString("ControlMode", scheme);
        world.Load(scene =>
        {
            Build.Ground(scene);
            truck = TruckRig.Truck(scene, Vector3.Zero);
            controls = scene.CreateObject("Controls").AddComponent<OnScreenDriving>();
        });
        world.Run(0.2f, 0.02f);
        return (world, truck, controls);
    }

    [Theory]
    [InlineData(ControlSchemes.Buttons, 1f)]
    [InlineData(ControlSchemes.Str, 0.5f)]
    [InlineData(ControlSchemes.Accel, -0.75f)]
    public void Each_on_screen_scheme_steers_the_truck(string scheme, float expected)
    {
        var (world, truck, controls) = Parked(1f, scheme);
        using (world)
        {
            Assert.Equal(scheme, controls.Scheme);
            // All three steering inputs are set at once to different values, so the result shows
            // which one the scheme listens to.
            controls.RightPressed = true;
            controls.WheelTurn = 0.5f;
            controls.Tilt = -0.75f;
            world.Run(2f, 0.02f);

            Assert.Equal(expected, truck.Steer, 3);
        }
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(1f, 0.3f)]
    [InlineData(2f, 0.6f)]
    public void Steering_speed_follows_the_stored_sensitivity(float sensitivity, float after200ms)
    {
        var (world, truck, _) = Parked(sensitivity, ControlSchemes.Buttons);
        using (world)
        {
            // The time is too short to reach full lock, so the steer value shows the speed: 0.3 in
            // 0.2 s is 1.5 per second, and sensitivity 2 doubles it. A stored 0 steers like 1.
            world.Input.Hold(Key.D);
            world.Run(0.2f, 0.02f);

            Assert.Equal(after200ms, truck.Steer, 2);
        }
    }

    [Fact]
    public void The_on_screen_pedal_and_handbrake_drive_and_hold_the_truck()
    {
        var (world, truck, controls) = Parked(1f, ControlSchemes.Str);
        using (world)
        {
            controls.GasPressed = true;
            world.Run(3f, 0.02f);
            Assert.True(truck.SpeedKmh > 10f);

            // The pedal is released first, so the handbrake has to stop a rolling truck without
            // engine drive working against it.
            controls.GasPressed = false;
            controls.HandbrakePressed = true;
            world.Run(4f, 0.02f);
            Assert.True(truck.SpeedKmh < 0.5f);
            Assert.True(truck.HandbrakeOn);
        }
    }
}
