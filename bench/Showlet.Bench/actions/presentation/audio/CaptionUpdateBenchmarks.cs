/*
 * Compares finding the active captions by a full scan with AudioSubtitles.UpdateActiveCaptions, on
 * one shared array of cues. Setup works out every frame time beforehand, so the benchmarks spend
 * nothing on making them. Each invocation runs 1,000 frames, and the reported cost is per frame.
 */
using BenchmarkDotNet.Attributes;
using Showlet.Formats.Records.Captions;

namespace Showlet.Bench.Actions.Presentation.Audio;

/// <summary>
/// The soundtrack's captions are brought to its time every frame. With a 10,000-cue file the cost per
/// frame must stay near constant in steady play and after random seeks, measured beside a scan of
/// every cue per frame.
/// </summary>
[MemoryDiagnoser]
public class CaptionUpdateBenchmarks
{
    private const int Cues = 10_000;
    private const int FramesPerInvoke = 1_000;

    private readonly List<int> scanned = new();
    private SubtitleInstance[] lines = [];
    private int[] steadyTimes = [];
    private int[] seekTimes = [];
    /// <summary>
    /// Steady play and seeking have an instance each, so the position one leaves in indexHint
    /// cannot change the cost of the other.
    /// </summary>
    private AudioSubtitles steady = new();
    private AudioSubtitles seeking = new();

    [GlobalSetup]
    public void Setup()
    {
        lines = new SubtitleInstance[Cues];
        for (int i = 0; i < Cues; i++)
        {
            // Cues are in start order and do not overlap: cue 3 runs from 6000 to 7800, then
            // nothing shows until 8000.
            lines[i] = new SubtitleInstance(i * 2000, (i * 2000) + 1800, "line");
        }

        // Play starts at cue 2500, midway through the file, and ends at 5,015,984, in the gap
        // after cue 2507. Each new invocation therefore begins with one jump back to 5,000,000.
        steadyTimes = Enumerable.Range(0, FramesPerInvoke).Select(f => 5_000_000 + (f * 16)).ToArray();
        // The fixed seed gives every run the same seeks, so results can be compared.
        var random = new Random(7);
        seekTimes = Enumerable.Range(0, FramesPerInvoke).Select(_ => random.Next(0, Cues * 2000)).ToArray();
        steady = new AudioSubtitles { subtitles = lines };
        seeking = new AudioSubtitles { subtitles = lines };
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerInvoke)]
    public int ScanEveryCue()
    {
        int found = 0;
        foreach (int t in steadyTimes)
        {
            scanned.Clear();
            for (int i = 0; i < lines.Length; i++)
            {
                // The end is exclusive: cue 0 is active at 1799 but not at 1800.
                if (lines[i].startTime <= t && t < lines[i].endTime)
                {
                    scanned.Add(i);
                }
            }

            found += scanned.Count;
        }

        return found;
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public int SoundtrackSteadyPlay()
    {
        foreach (int t in steadyTimes)
        {
            steady.UpdateActiveCaptions(t, true);
        }

        return steady.indexHint;
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public int SoundtrackAfterRandomSeeks()
    {
        foreach (int t in seekTimes)
        {
            seeking.UpdateActiveCaptions(t, true);
        }

        return seeking.indexHint;
    }
}
