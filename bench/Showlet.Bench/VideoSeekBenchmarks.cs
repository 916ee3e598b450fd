using BenchmarkDotNet.Attributes;
using Showlet.Platform.Video;

namespace Showlet.Bench;

/// <summary>
/// Exact-seek latency at 1080p with a keyframe every 2 s, beside decoding one frame in sequence.
/// Targets sit at different distances after their keyframe, the last one a frame before the next
/// keyframe (the worst case), with the player's decoder threads and with one per core. Goal: a median
/// seek under 60 ms.
/// </summary>
public class VideoSeekBenchmarks
{
    private static readonly long[] Targets = { 61, 149, 239, 299, 178, 90, 269, 31 };

    private VideoDecoder? decoder;
    private readonly VideoFrame frame = new();
    private int next;

    /// <summary>Decoder threads: the player's own count, and 0 for one per core.</summary>
    [Params(VideoPlayback.DefaultDecoderThreads, 0)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        decoder = VideoDecoder.Open(MediaClips.H264(1920, 1080, 10, 60), Threads);
    }

    [GlobalCleanup]
    public void Cleanup() => decoder?.Dispose();

    [Benchmark(Baseline = true)]
    public long NextFrameInSequence()
    {
        if (!decoder!.ReadNext(frame))
        {
            decoder.SeekToFrame(0);
            decoder.ReadNext(frame);
        }

        return frame.Index;
    }

    [Benchmark]
    public long ExactSeekAndFrame()
    {
        long target = Targets[next++ % Targets.Length];
        decoder!.SeekToFrame(target);
        decoder.ReadNext(frame);
        return frame.Index;
    }
}
