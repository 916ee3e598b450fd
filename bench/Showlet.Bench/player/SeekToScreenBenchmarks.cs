using BenchmarkDotNet.Attributes;
using Showlet.Platform.Video;

namespace Showlet.Bench.Player;

/// <summary>
/// From a seek request to the right frame on screen through the episode player (seek veto check,
/// rounding, the video's exact seek, landing), beside the backend's raw exact seek to the same frames
/// of a 720p clip with a keyframe every second. Goal: at most 1.2 times the raw seek.
/// </summary>
public class SeekToScreenBenchmarks
{
    private static readonly int[] Targets = { 61, 149, 29, 178, 90, 119, 31, 170 };

    private PlayerBench? bench;
    private VideoDecoder? decoder;
    private readonly VideoFrame frame = new();
    private int next;
    private int nextRaw;

    [GlobalSetup]
    public void Setup()
    {
        string clip = MediaClips.H264(1280, 720, 6, 30);
        bench = new PlayerBench(clip);
        bench.Player.setPlayback(false, false);
        decoder = VideoDecoder.Open(clip);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        decoder?.Dispose();
        bench?.Movie.Unload();
    }

    [Benchmark(Baseline = true)]
    public long RawExactSeek()
    {
        decoder!.SeekToFrame(Targets[nextRaw++ % Targets.Length]);
        decoder.ReadNext(frame);
        return frame.Index;
    }

    [Benchmark]
    public long SeekRequestToFrameOnScreen()
    {
        int target = Targets[next++ % Targets.Length];
        bench!.SeekTo(target);
        return bench.Shown;
    }
}
