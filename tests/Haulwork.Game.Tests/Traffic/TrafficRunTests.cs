/*
 * Plays level 1 for 36,000 fixed frames and gathers what goes wrong as lines of text, so that one
 * run can report several problems together. A handler on CarPlaced judges each placing when it
 * happens, and the frame loop samples the live cars every fifteenth frame. Both add to the same
 * fault list, which ends the run early at 20 entries and must be empty at the end. The automatic
 * driver is switched on before the level loads, and its component is read from the mission vehicle
 * two frames later.
 */
using System.Numerics;
using Haulwork.Content;
using Haulwork.Game.Level;
using Haulwork.Game.Traffic;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Traffic;
using Haulwork.Platform.Vehicles;
using Xunit.Abstractions;

namespace Haulwork.Game.Tests.Traffic;

/// <summary>Ten minutes of level 1 with traffic, a mission driven by the automatic driver among it.</summary>
public sealed class TrafficRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// Fixed step in seconds, also used to turn sampled speeds into metres.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Ten_minutes_of_traffic_keep_their_lanes_their_distance_and_let_the_mission_finish()
    {
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
        // The save is filled before the engine is built, so fuel and mission are in place when the
        // level loads.
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        save.SetInt(SaveKeys.SelectedMission, 5);
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, LogSinks = [sink] });
        AutoDriver.SetSwitch(engine, true);
        engine.Scenes.LoadNow(1);
        engine.RunFrames(2);
        var system = engine.ActiveScene!.FindComponent<TrafficSystem>()!;
        var driver = AIControl.GetManage(engine)!.Vehicle!.GetComponent<AutoDriver>()!;

        var faults = new List<string>();
        var placedLater = 0;
        var placings = new List<(TrafficCar Car, Vector3 At, float Time)>();
        system.CarPlaced += car =>
        {
            // Placings of the first fill are exempt; the distance and sight rules hold for later
            // top-ups.
            if (system.firstTime)
            {
                return;
            }

            placedLater++;
            var at = car.Transform.Position;
            placings.Add((car, at, engine.Time.SinceStart));
            var from = system.player!.Position;
            var d = Vector3.Distance(at, from);
            if (d < TrafficSystem.MinimumSpawnDistance || system.InTheFieldOfVision(from, at))
            {
                // A car 60 m away is reported by its distance alone; one 90 m away can only be
                // here because it was visible, so the line adds that.
                faults.Add(FormattableString.Invariant($"{engine.Time.SinceStart:F1} s: a car appeared {d:F0} m away{(d >= 80f ? ", in sight" : string.Empty)}"));
            }
        };

        var parkedAt = -1f;
        var most = 0;
        var driven = 0f;
        var cars = TrafficCars.Of(engine).Live;
        var crashes = new HashSet<TrafficCar>();
        for (var frame = 0; frame < 60 * 600; frame++)
        {
            engine.Tick(Frame);
            // The -1 start value means not parked yet, so the first time is kept and later frames
            // leave it alone.
            if (parkedAt < 0f && driver.PressedPark)
            {
                parkedAt = engine.Time.SinceStart;
            }

            most = Math.Max(most, system.nVehicles);
            // The checks below run four times per simulated second; the peak count above is taken
            // on every frame.
            if (frame % 15 != 0)
            {
                continue;
            }

            // A car placed from the pool drives off like a new one.
            for (var i = placings.Count - 1; i >= 0; i--)
            {
                var (car, at, time) = placings[i];
                if (engine.Time.SinceStart - time >= 30f)
                {
                    // Walking the list from its end means a removal shifts only entries already
                    // visited. Each placing is judged once, at the first sample at least 30 s
                    // after it.
                    placings.RemoveAt(i);
                    if (Vector3.Distance(car.Transform.Position, at) < 10f)
                    {
                        faults.Add(FormattableString.Invariant($"{engine.Time.SinceStart:F1} s: a car placed at {at:F0} 30 s before has not driven 10 m"));
                    }
                }
            }

            for (var i = 0; i < cars.Count; i++)
            {
                // Each sample stands for 15 frames, a quarter of a second: a car at 12 m/s adds 3
                // m.
                driven += cars[i].Speed * Frame * 15f;
                if (cars[i].Crashed)
                {
                    // Add returns true only the first time, so a crashed car is logged once
                    // although it is seen again at later samples. A crash is not a fault.
                    if (crashes.Add(cars[i]))
                    {
                        output.WriteLine(FormattableString.Invariant($"{engine.Time.SinceStart:F1} s: crash at {cars[i].Transform.Position:F1}, truck at {system.player!.Position:F1}, hit by {cars[i].HitBy?.GameObject.Name} at {cars[i].HitBy?.Transform.Position:F1}"));
                    }

                    continue;
                }

                var off = TrafficLanes.DistanceToNetwork(system, cars[i].Transform.Position);
                if (off > 1.5f)
                {
                    faults.Add(FormattableString.Invariant($"{engine.Time.SinceStart:F1} s: a car is {off:F1} m off every lane at {cars[i].Transform.Position}"));
                }

                // Starting at i + 1 compares each pair once and keeps a car from being compared
                // with itself.
                for (var j = i + 1; j < cars.Count; j++)
                {
                    if (TrafficLanes.Overlap(cars[i], cars[j]))
                    {
                        faults.Add(FormattableString.Invariant($"{engine.Time.SinceStart:F1} s: two cars overlap at {cars[i].Transform.Position}"));
                    }
                }
            }

            // Ends a badly broken run early with its list, instead of collecting faults for the
            // full ten minutes.
            Assert.True(faults.Count < 20, string.Join("\n", faults));
        }

        output.WriteLine(FormattableString.Invariant($"parked at {parkedAt:F1} s; most cars {most}; placed after the first fill {placedLater}; driven {driven / 1000f:F1} km; crashed {cars.Count(c => c.Crashed)}"));
        foreach (var c in cars)
        {
            output.WriteLine(FormattableString.Invariant($"car at {c.Transform.Position:F1} speed {c.Speed:F1} target {c.TargetSpeed:F1} junction {c.WaitingAtJunction} player {c.WaitingForPlayer} inside {c.InsideJunction?.CarsInside}"));
        }

        Assert.True(parkedAt > 0f, "the mission never finished");
        // Equality checks both ways: the count must reach the maximum at some frame and must not
        // pass it.
        Assert.Equal(system.maxVehiclesWithPlayer, most);
        Assert.True(driven > 10_000f, FormattableString.Invariant($"the traffic drove only {driven:F0} m"));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(8)));
        Assert.Empty(sink.Errors);
    }
}
