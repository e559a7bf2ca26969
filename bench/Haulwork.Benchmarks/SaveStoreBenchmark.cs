using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Benchmarks;

/// <summary>
/// The save store on a real file (ext4 under the temp folder, so every commit's fsync is real) holding 300
/// entries, at synchronous FULL (what the game uses) and NORMAL side by side. A changed set is one commit; its
/// median and 99th percentile per operation come from a timestamp around every single call, shown in the
/// "Op median" and "Op P99" columns.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LatencyConfig))]
public class SaveStoreBenchmark
{
    private const int SampleCount = 4096;

    private readonly long[] _samples = new long[SampleCount];
    private long _sampleIndex;
    private string _folder = "";
    private SaveStore _store = null!;
    private int _counter;
    private long _walLength;

    [Params("FULL", "NORMAL")]
    public string Synchronous { get; set; } = "FULL";

    private static string LatencyFile(string synchronous) =>
        Path.Combine(Path.GetTempPath(), "haulwork-bench", "changed-set-" + synchronous + ".txt");

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "haulwork-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var log = new Log(new ConsoleLogSink(includeInfo: false));
        _store = SaveStore.Open(Path.Combine(_folder, "save.db"), log, Synchronous == "FULL" ? SaveSynchronous.Full : SaveSynchronous.Normal);
        var entries = new List<SaveEntry> { SaveEntry.OfInt(SaveKeys.GameScore, 1000), SaveEntry.OfFloat(SaveKeys.SavedFuel, 50f) };
        for (var i = 0; i < 298; i++)
        {
            entries.Add(SaveEntry.OfInt(SaveKeys.BoughtVehicle(i), 1));
        }

        _store.ReplaceAll(entries);
        _walLength = WalLength();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_sampleIndex > 0)
        {
            var count = (int)Math.Min(_sampleIndex, SampleCount);
            var sorted = _samples[..count];
            Array.Sort(sorted);
            double Micro(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
            File.WriteAllText(LatencyFile(Synchronous), FormattableString.Invariant(
                $"{Micro(sorted[count / 2]):F1} {Micro(sorted[Math.Min(count - 1, (int)(count * 0.99))]):F1}"));
        }

        var unchangedDidIo = WalLength() != _walLength && _counter == 0;
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
        if (unchangedDidIo)
        {
            throw new InvalidOperationException("an unchanged set wrote to the file");
        }
    }

    /// <summary>A read from memory, as the menu does every frame for "GameScore".</summary>
    [Benchmark]
    public int Get() => _store.GetInt(SaveKeys.GameScore);

    /// <summary>A set to the value already stored: no I/O (the cleanup checks the WAL did not grow).</summary>
    [Benchmark]
    public void UnchangedSet() => _store.SetInt(SaveKeys.GameScore, 1000);

    /// <summary>A set to a new value: one committed transaction before it returns.</summary>
    [Benchmark]
    public void ChangedSet()
    {
        var start = Stopwatch.GetTimestamp();
        _store.SetInt("Counter", ++_counter);
        _samples[_sampleIndex++ % SampleCount] = Stopwatch.GetTimestamp() - start;
    }

    private long WalLength()
    {
        var wal = new FileInfo(Path.Combine(_folder, "save.db-wal"));
        return wal.Exists ? wal.Length : 0;
    }

    private sealed class LatencyConfig : ManualConfig
    {
        public LatencyConfig()
        {
            AddColumn(StatisticColumn.Median, new LatencyColumn("Op median", 0), new LatencyColumn("Op P99", 1));
        }
    }

    /// <summary>Per-operation figures of ChangedSet, written by the benchmark process at its cleanup.</summary>
    private sealed class LatencyColumn(string name, int position) : IColumn
    {
        public string Id => nameof(LatencyColumn) + name;

        public string ColumnName => name;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => position;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => name + " of a single changed set, in microseconds, over its last " + SampleCount + " calls";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (benchmarkCase.Descriptor.WorkloadMethod.Name != nameof(ChangedSet))
            {
                return "-";
            }

            var file = LatencyFile(benchmarkCase.Parameters["Synchronous"]?.ToString() ?? "");
            return File.Exists(file) ? File.ReadAllText(file).Split(' ')[position] + " µs" : "?";
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
