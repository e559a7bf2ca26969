/*
 * Checks the fuel tank by itself and then inside a driven truck. The first two tests work on a
 * bare FuelModule, covering its limits and its empty report. The others build ground and a truck,
 * step the world with keys held, and check that the engine follows the tank and that consumption
 * gives the intended range.
 */
using System.Numerics;
using Haulwork.Platform.Input;
using Haulwork.Platform.Tests.Physics;
using Haulwork.Platform.Vehicles;
using Xunit.Abstractions;

namespace Haulwork.Platform.Tests.Vehicles;

public class FuelTests(ITestOutputHelper output)
{
    private const float Step = 0.02f;

    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(-5f, 0f)]
    [InlineData(80f, 50f)]
    [InlineData(float.NaN, 0f)]
    public void The_amount_stays_within_the_tank(float written, float kept)
    {
        // A new module holds at most 50, so 80 is cut to 50, while a negative amount or NaN
        // becomes 0.
        var fuel = new FuelModule { amount = written };

        Assert.Equal(kept, fuel.amount);
    }

    [Fact]
    public void Running_dry_is_reported_once_each_time()
    {
        var fuel = new FuelModule();
        var reports = 0;
        fuel.OutOfFuel += () => reports++;

        fuel.amount = 0.01f;
        // Emptying the tank reports once; consuming from an empty tank or writing 0 again adds
        // nothing.
        fuel.Consume(1f, 10f);
        fuel.Consume(1f, 10f);
        fuel.amount = 0f;
        Assert.Equal(1, reports);

        // Any refill arms the report again, and writing 0 directly triggers it just as consumption
        // does.
        fuel.amount = 5f;
        fuel.amount = 0f;
        Assert.Equal(2, reports);
    }

    [Fact]
    public void With_half_a_litre_left_the_engine_stops_when_the_tank_empties_and_a_refill_restarts_it()
    {
        VehicleController truck = null!;
        using var world = new TestWorld(scene =>
        {
            Build.Ground(scene, 4000f);
            truck = TruckRig.Truck(scene, Vector3.Zero);
        });
        world.Run(0.2f, Step);
        var fuel = truck.GetComponent<FuelModuleWrapper>()!.FuelModule;
        // The wrapper and the truck share one module, so amounts written here reach the engine.
        Assert.Same(fuel, truck.Fuel);
        var reports = 0;
        fuel.OutOfFuel += () => reports++;
        fuel.amount = 0.5f;

        world.Input.Hold(Key.W);
        var lowest = fuel.amount;
        // Ends as soon as the engine stops, or after 6000 steps, which is 120 seconds.
        for (var i = 0; i < 6000 && truck.IsEngineRunning; i++)
        {
            world.Tick(Step);
            lowest = MathF.Min(lowest, fuel.amount);
        }

        // The throttle is still held here, so a dry engine must stay off and report nothing more.
        world.Run(2f, Step);
        Assert.False(truck.IsEngineRunning);
        Assert.Equal(0f, fuel.amount);
        Assert.True(lowest >= 0f);
        Assert.Equal(1, reports);
        Assert.Equal(0f, truck.SmokeScale);

        // Fuel alone restarts the engine, and refilling is not itself a report.
        fuel.amount = 10f;
        world.Run(0.1f, Step);
        Assert.True(truck.IsEngineRunning);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void A_full_tank_lasts_about_ten_kilometres_of_mixed_driving()
    {
        VehicleController truck = null!;
        using var world = new TestWorld(scene =>
        {
            Build.Ground(scene, 4000f);
            // Starting far back leaves room ahead, since all six laps run forward along Z.
            truck = TruckRig.Truck(scene, new Vector3(0f, 0f, -1900f));
        });
        world.Run(0.2f, Step);
        var start = truck.Transform.Position;

        // Pull away hard to 50 km/h, cruise a while, brake to a stop, idle; again and again.
        for (var lap = 0; lap < 6; lap++)
        {
            world.Input.Hold(Key.W);
            while (truck.SpeedKmh < 50f)
            {
                world.Tick(Step);
            }

            world.Input.Release(Key.W);
            // Twenty seconds of cruising, with throttle only below 45 km/h.
            for (var i = 0; i < 1000; i++)
            {
                if (truck.SpeedKmh < 45f)
                {
                    world.Input.Hold(Key.W);
                }
                else
                {
                    world.Input.Release(Key.W);
                }

                world.Tick(Step);
            }

            world.Input.Release(Key.W);
            world.Input.Hold(Key.S);
            // The brake is let go just before standstill so that the truck does not start to
            // reverse.
            while (truck.ForwardSpeed > 0.3f)
            {
                world.Tick(Step);
            }

            world.Input.Release(Key.S);
            world.Run(5f, Step);
        }

        // Straight-line distance equals distance driven only because the truck never steers or
        // backs up.
        var kilometres = Vector3.Distance(start, truck.Transform.Position) / 1000f;
        var litres = FuelModule.DefaultCapacity - truck.Fuel.amount;
        // Scales the distance to a full tank: 1.8 km on 9 litres of 50 would give 10 km.
        var range = kilometres / litres * FuelModule.DefaultCapacity;
        output.WriteLine($"{kilometres:F2} km on {litres:F2} l: {range:F1} km per tank");
        Assert.InRange(range, 8f, 12f);
    }
}
