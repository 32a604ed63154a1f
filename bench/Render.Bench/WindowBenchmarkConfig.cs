using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Render.Bench;

/// <summary>In process (each case holds a window), with frames per second, the least and median times and the allocations of a frame.</summary>
public sealed class WindowBenchmarkConfig : ManualConfig
{
    public WindowBenchmarkConfig()
    {
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(10));
        AddColumn(new FramesPerSecondColumn());
        AddDiagnoser(MemoryDiagnoser.Default);
        // On a shared machine the least time is the one least disturbed by other work.
        AddColumn(StatisticColumn.Min, StatisticColumn.Median);
    }
}
