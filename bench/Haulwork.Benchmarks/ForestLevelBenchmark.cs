using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using Haulwork.Content.Level4;
using Haulwork.Platform.Core;

namespace Haulwork.Benchmarks;

/// <summary>
/// The forest level headless beside level 1 and the machine levels: one whole frame (logic, physics, UI, camera)
/// with its logs at rest and in motion: in the yard, the crane swinging a log in its grab over the pile's resting
/// logs; on the road, four logs riding on the timber trailer. Goals as the other levels': a small fraction of a
/// 60 Hz frame, nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class ForestLevelBenchmark
{
    private const float Frame = 1f / 60f;

    private Engine _loading = null!;
    private Engine _hauling = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Stopped in the yard, the first log lifted from the pile and swung round to the trailer.
        _loading = MachineLevelBenchmark.Level(ForestLevel.Layout, 0, seconds: 19f);

        // Loaded, on the road to the mill.
        _hauling = MachineLevelBenchmark.Level(ForestLevel.Layout, 0, seconds: 72f);
    }

    [Benchmark]
    [InvocationCount(1)]
    [IterationCount(600)]
    [WarmupCount(5)]
    public void ForestLoadingFrame() => _loading.Tick(Frame);

    [Benchmark]
    [InvocationCount(1)]
    [IterationCount(600)]
    [WarmupCount(5)]
    public void ForestHaulFrame() => _hauling.Tick(Frame);

    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
    }

    /// <summary>The 99th percentile of a case's measurements, in microseconds.</summary>
    private sealed class P99Column : IColumn
    {
        public string Id => "P99";

        public string ColumnName => "P99 (us)";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "99th percentile of the measured frames, microseconds";

        public string GetValue(BenchmarkDotNet.Reports.Summary summary, BenchmarkDotNet.Running.BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(BenchmarkDotNet.Reports.Summary summary, BenchmarkDotNet.Running.BenchmarkCase benchmarkCase, SummaryStyle style) =>
            summary[benchmarkCase]?.ResultStatistics is { } stats
                ? (stats.Percentiles.Percentile(99) / 1000.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture)
                : "-";

        public bool IsDefault(BenchmarkDotNet.Reports.Summary summary, BenchmarkDotNet.Running.BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(BenchmarkDotNet.Reports.Summary summary) => true;
    }
}
