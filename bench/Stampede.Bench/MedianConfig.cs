using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Stampede.Bench;

/// <summary>The frame benchmarks' columns: a frame's typical cost and its slow tail, beside the mean.</summary>
internal sealed class MedianConfig : ManualConfig
{
    public MedianConfig() => AddColumn(StatisticColumn.Median, StatisticColumn.P95);
}
