using BenchmarkDotNet.Attributes;
using Showlet.Platform.Video;

namespace Showlet.Bench;

/// <summary>
/// Cost per frame of decoding a clip and making it ready for upload, beside the ffmpeg tool decoding
/// the same clip to nowhere. Goal: our decode plus conversion runs at no less than 0.8 of the tool's
/// frame rate (a ratio of at most 1.25 to the baseline). The clip is 30 s long so that the tool's own
/// process start-up, paid once per clip, is a small share of its time per frame.
/// </summary>
[MemoryDiagnoser]
public class VideoDecodeBenchmarks
{
    private const int Frames = 900;

    private string clip = string.Empty;
    private readonly VideoFrame frame = new();

    [Params("720p", "1080p")]
    public string Resolution { get; set; } = "720p";

    [GlobalSetup]
    public void Setup()
    {
        (int w, int h) = Resolution == "1080p" ? (1920, 1080) : (1280, 720);
        clip = MediaClips.H264(w, h, Frames / 30.0, 30);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void FfmpegToolToNull() => MediaClips.Ffmpeg($"-hide_banner -loglevel error -threads 0 -i \"{clip}\" -f null -");

    [Benchmark(OperationsPerInvoke = Frames)]
    public long RawDecodeThroughShim()
    {
        using VideoDecoder d = VideoDecoder.Open(clip);
        long last = 0;
        while (d.SkipNext() is long i && i >= 0)
        {
            last = i;
        }

        return last;
    }

    /// <summary>The shader path: three planes copied out, ready for the R8 texture upload.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public long DecodeAndCopyPlanes()
    {
        using VideoDecoder d = VideoDecoder.Open(clip);
        long last = 0;
        while (d.ReadNext(frame))
        {
            last = frame.Index;
        }

        return last;
    }

    /// <summary>The fallback path: planes plus an RGBA conversion for a plain texture upload.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public long DecodeAndConvertToRgba()
    {
        using VideoDecoder d = VideoDecoder.Open(clip);
        long last = 0;
        while (d.ReadNext(frame, withRgba: true))
        {
            last = frame.Index;
        }

        return last;
    }
}
