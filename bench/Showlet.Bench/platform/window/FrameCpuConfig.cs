using BenchmarkDotNet.Configs;
using Showlet.Bench.Content.Exported;

namespace Showlet.Bench.Platform.Window;

/// <summary>Adds the CPU time of all threads: the software renderer draws on threads of its own, which the wall time hides.</summary>
public sealed class FrameCpuConfig : ManualConfig
{
    public FrameCpuConfig() => AddDiagnoser(new CpuTimeDiagnoser());
}
