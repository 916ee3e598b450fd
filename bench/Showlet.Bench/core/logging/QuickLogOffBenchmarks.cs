using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Showlet.Core.Logging;

namespace Showlet.Bench.Core.Logging;

/// <summary>
/// Logging that is switched off must cost one comparison and allocate nothing: the off calls are
/// measured beside a call of an empty method with the same arguments.
/// </summary>
[MemoryDiagnoser]
public class QuickLogOffBenchmarks
{
    private readonly object first = "first";
    private readonly object second = new();

    [GlobalSetup]
    public void Setup() => QuickLog.SetMaximumVerbosity(QuickLog.Verbosity.NONE);

    [GlobalCleanup]
    public void Cleanup() => QuickLog.SetMaximumVerbosity(QuickLog.Verbosity.Medium);

    [Benchmark(Baseline = true)]
    public void EmptyMethod() => Empty("value {0} and {1}", first, second);

    [Benchmark]
    public void LogTwoArgumentsWhileOff() => QuickLog.Log("value {0} and {1}", first, second);

    [Benchmark]
    public void LogFourArgumentsWhileOff() => QuickLog.Log("{0} {1} {2} {3}", first, second, first, second);

    [Benchmark]
    public void LogAboveTheMaximumLevel() => QuickLog.LogWithVerbosity(QuickLog.Verbosity.High, "value {0} and {1}", first, second);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Empty(string format, object? a, object? b)
    {
    }
}
