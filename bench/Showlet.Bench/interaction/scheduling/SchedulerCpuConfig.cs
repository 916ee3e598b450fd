using BenchmarkDotNet.Configs;
using Showlet.Bench.Content.Exported;

namespace Showlet.Bench.Interaction.Scheduling;

/// <summary>Adds the CPU time of all threads: the scheduler works on the frame thread alone, so a CPU time above the wall time is the collector's.</summary>
public sealed class SchedulerCpuConfig : ManualConfig
{
    public SchedulerCpuConfig() => AddDiagnoser(new CpuTimeDiagnoser());
}
