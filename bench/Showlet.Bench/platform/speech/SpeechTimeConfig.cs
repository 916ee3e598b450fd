using BenchmarkDotNet.Configs;
using Showlet.Bench.Content.Exported;

namespace Showlet.Bench.Platform.Speech;

/// <summary>Adds the CPU time of all threads: a second look moved to a worker costs as much CPU, but not on the frame thread.</summary>
public sealed class SpeechTimeConfig : ManualConfig
{
    public SpeechTimeConfig() => AddDiagnoser(new CpuTimeDiagnoser());
}
