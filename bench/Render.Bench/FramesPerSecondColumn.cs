/*
 * Turns a benchmark's mean time into a rate for the summary table, to which WindowBenchmarkConfig
 * adds it as a column.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Render.Bench;

/// <summary>The mean frame time as frames per second, the number a player notices.</summary>
public sealed class FramesPerSecondColumn : IColumn
{
    public string Id => nameof(FramesPerSecondColumn);
    public string ColumnName => "Frames/s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Frames per second at the mean frame time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // The mean is in nanoseconds, so 16,666,667 gives 1e9 / 16,666,667, shown as 60.0. A case
        // without results, or with a mean of zero or less, shows a dash instead of a meaningless
        // quotient.
        return statistics is null || statistics.Mean <= 0 ? "-" : (1e9 / statistics.Mean).ToString("F1");
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
