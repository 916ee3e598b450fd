using BenchmarkDotNet.Attributes;
using Showlet.Actions.Touch.Capture;
using Showlet.Bench.Platform.Window;
using Showlet.Platform.Rendering;
using Showlet.Platform.Video;

namespace Showlet.Bench.Actions.Touch.Capture;

/// <summary>
/// What a copy of a 1080p video picture costs a capture (a bookmark's still, a capture box's picture, the
/// seek's still): the planes converted to RGBA by the window's own converter, beside the conversion the
/// copies used to make in C# (BT.601 only, each chroma sample repeated over its block), kept here as the
/// anchor. The CPU time of every thread beside the wall time shows that neither borrows other cores.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameCpuConfig))]
public class VideoCopyBenchmarks
{
    private readonly VideoFrame frame = new();
    private Texture2D texture = null!;

    [GlobalSetup]
    public void Setup()
    {
        using VideoDecoder d = VideoDecoder.Open(MediaClips.H264(1920, 1080, 0.2, 6));
        d.ReadNext(frame);
        texture = new Texture2D(frame.Width, frame.Height, "capture");
    }

    [Benchmark(Baseline = true)]
    public byte BlockyBt601InCSharp()
    {
        ConvertBlockyBt601(frame, texture.pixels);
        return texture.pixels[4 * 1000];
    }

    [Benchmark]
    public byte AsTheWindowConvertsIt()
    {
        VideoFramePixels.CopyInto(frame, texture);
        return texture.pixels[4 * 1000];
    }

    private static void ConvertBlockyBt601(VideoFrame frame, byte[] p)
    {
        int w = frame.Width;
        int h = frame.Height;
        int cw = frame.ChromaWidth;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float luma = 1.164f * (frame.Y[(y * w) + x] - 16);
                int ci = ((y / 2) * cw) + (x / 2);
                float u = frame.U[ci] - 128;
                float v = frame.V[ci] - 128;
                int i = ((y * w) + x) * 4;
                p[i] = Clamp(luma + (1.596f * v));
                p[i + 1] = Clamp(luma - (0.392f * u) - (0.813f * v));
                p[i + 2] = Clamp(luma + (2.017f * u));
                p[i + 3] = 255;
            }
        }
    }

    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
