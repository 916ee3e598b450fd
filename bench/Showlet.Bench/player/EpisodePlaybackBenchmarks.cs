using BenchmarkDotNet.Attributes;
using Showlet.Platform.Video;

namespace Showlet.Bench.Player;

/// <summary>
/// Per frame, the episode player's playback (clock, seek check, soundtrack gate, the video's decode and
/// hand-out) of a 720p clip, beside the media backend's raw decode of the same frames. Goal: at most
/// 1.2 times the raw decode.
/// </summary>
[MemoryDiagnoser]
public class EpisodePlaybackBenchmarks
{
    private const int Frames = 60;

    private string clip = string.Empty;
    private PlayerBench? bench;
    private VideoDecoder? decoder;
    private readonly VideoFrame frame = new();

    [GlobalSetup]
    public void Setup()
    {
        clip = MediaClips.H264(1280, 720, 6, 30);
        bench = new PlayerBench(clip);
        decoder = VideoDecoder.Open(clip);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        decoder?.Dispose();
        bench?.Movie.Unload();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public long RawDecode()
    {
        decoder!.SeekToFrame(0);
        for (int i = 0; i < Frames; i++)
        {
            decoder.ReadNext(frame);
        }

        return frame.Index;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public long DecodeAndPresentThroughThePlayer()
    {
        PlayerBench b = bench!;
        b.Player.setPlayback(false, false);
        b.SeekTo(0);
        b.Player.setPlayback(true, false);
        for (int i = 0; i < Frames; i++)
        {
            b.Frame();
        }

        return b.Shown;
    }
}
