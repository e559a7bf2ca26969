using System.Diagnostics;
using System.Globalization;
using Haulwork.Content;
using Haulwork.Game.Traffic;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Benchmarks;

/// <summary>
/// Per-frame figures of level 1 headless (logic, physics, UI, camera) with 0 to 50 traffic cars: median and
/// 99th-percentile frame time, and managed bytes per frame over every frame, those that place a car from the pool
/// included. Once with the automatic driver playing mission 0 through
/// the town, and once with the truck standing at the start, where the difference to no traffic is what the
/// cars cost. Run with <c>dotnet run -c Release --project bench/Haulwork.Benchmarks -- traffic-frames</c>.
/// </summary>
public static class TrafficFrames
{
    private const float Frame = 1f / 60f;
    private const int Measured = 2400;

    public static void Run(TextWriter output)
    {
        int[] counts = [0, 10, 20, 30, 40, 50];
        foreach (var driving in new[] { true, false })
        {
            output.WriteLine(driving ? "mission 0 under the automatic driver" : "truck standing at the start");
            output.WriteLine("cars  alive  placed  median ms  p99 ms  bytes/frame  per car us");
            double baseline = 0;
            foreach (var cars in counts)
            {
                // Once to warm the JIT, once to measure.
                Measure(cars, driving);
                var m = Measure(cars, driving);
                if (cars == 0)
                {
                    baseline = m.Median;
                }

                var perCar = m.Alive == 0 ? 0 : (m.Median - baseline) * 1000.0 / m.Alive;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cars,4}  {m.Alive,5}  {m.Placed,6}  {m.Median,9:F3}  {m.P99,6:F3}  {m.Bytes,11:F1}  {perCar,10:F1}"));
            }
        }
    }

    private static (double Median, double P99, double Bytes, int Alive, int Placed) Measure(int cars, bool driving)
    {
        using var save = SaveStore.InMemory();
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        save.SetInt(SaveKeys.SelectedMission, 0);
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save });
        AutoDriver.SetSwitch(engine, driving);
        TrafficSystem.SetMaximum(engine, cars);
        engine.Scenes.LoadNow(1);

        // Past the start, the first fill at 5 s and a first top-up.
        engine.Run(11f);
        var placed = 0;
        if (engine.ActiveScene!.FindComponent<TrafficSystem>() is { } system)
        {
            system.CarPlaced += _ => placed++;
        }

        var times = new double[Measured];
        long bytes = 0;
        for (var i = 0; i < Measured; i++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Tick(Frame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        }

        var alive = engine.ActiveScene!.FindComponent<TrafficSystem>()?.nVehicles ?? 0;
        Array.Sort(times);
        return (times[Measured / 2], times[(int)(Measured * 0.99)], bytes / (double)Measured, alive, placed);
    }
}
