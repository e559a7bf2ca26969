using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Haulwork.Benchmarks;

/// <summary>The columns a frame benchmark reads: a frame's median, its 95th percentile and its worst.</summary>
public sealed class FramePercentiles : ManualConfig
{
    public FramePercentiles() => AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max);
}
