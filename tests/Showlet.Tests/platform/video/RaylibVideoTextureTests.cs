using Raylib_cs;
using Showlet.Platform.Video;
using Showlet.Platform.Window;
using Showlet.Tests.Platform.Window;

namespace Showlet.Tests.Platform.Video;

public sealed class RaylibVideoTextureTests
{
    private static VideoFrame Decoded(int width, int height, bool withRgba = false)
    {
        // testsrc2's bars, shapes and lettering put sharp coloured edges everywhere. H.264 in 4:2:0 has
        // even sides only, and testsrc2 makes them even: odd sides are cropped from RGB into FFV1.
        string clip = width % 2 == 0 && height % 2 == 0
            ? MediaTools.H264(width, height, fps: 30, seconds: 0.4, gop: 12)
            : MediaTools.Make($"ffv1-{width}x{height}.mkv",
                $"-f lavfi -i testsrc2=size={width + 1}x{height + 1}:rate=30,format=rgb24,crop={width}:{height} -t 0.4 -c:v ffv1 -pix_fmt yuv420p");
        using VideoDecoder d = VideoDecoder.Open(clip);
        var frame = new VideoFrame();
        for (int i = 0; i < 8; i++)
        {
            Assert.True(d.ReadNext(frame, withRgba));
        }

        return frame;
    }

    /// <summary>Presents the picture, draws it into the window's top left corner and reads the window back as RGBA.</summary>
    internal static unsafe byte[] Drawn(RaylibVideoTexture texture, VideoFrame frame, int width, int height)
    {
        texture.Present(frame);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        texture.Draw(0, 0, width, height);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        byte[] pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        int stride = image.Width * 4;
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return Enumerable.Range(0, height).SelectMany(row => pixels.AsSpan(row * stride, width * 4).ToArray()).ToArray();
    }

    // The shader's chroma wraps around at the picture's edges, so the outermost pixels are left out.
    private static (int Worst, double Mean) Difference(byte[] a, byte[] b, int width, int height)
    {
        int worst = 0;
        long sum = 0;
        long count = 0;
        for (int y = 1; y < height - 1; y++)
        {
            for (int x = 1; x < width - 1; x++)
            {
                for (int c = 0; c < 3; c++)
                {
                    int i = (((y * width) + x) * 4) + c;
                    int d = Math.Abs(a[i] - b[i]);
                    worst = Math.Max(worst, d);
                    sum += d;
                    count++;
                }
            }
        }

        return (worst, sum / (double)count);
    }

    // (Sides of odd length are left out here: the shader spreads the last chroma sample, which covers one
    // column or row, over two.)
    [DisplayMediaTheory]
    [InlineData(320, 240)] // BT.601
    [InlineData(64, 720)] // BT.709 from 720 lines, in several bands of rows
    public void APictureAtItsOwnSizeIsDrawnPlainInTheShadersColours(int width, int height)
    {
        VideoFrame frame = Decoded(width, height);
        using var window = new RaylibBackend(width, height, "showlet video texture test", hidden: true);
        using var plain = new RaylibVideoTexture();
        using var shaded = new RaylibVideoTexture(convertPlanes: false);

        byte[] fromPlain = Drawn(plain, frame, width, height);
        byte[] fromShader = Drawn(shaded, frame, width, height);

        // The renderer's filtering weighs in eighths of a bit; a sample taken from the wrong chroma
        // block differs by tens along every coloured edge.
        Assert.True(plain.DrawsPlain && !shaded.DrawsPlain);
        (int worst, double mean) = Difference(fromPlain, fromShader, width, height);
        Assert.True(worst <= 4 && mean < 0.5, $"plain against the shader: at most {worst}, on average {mean:F3}");
    }

    [DisplayMediaTheory]
    [InlineData(161, 121)] // odd sides: the last column and row have chroma samples of their own
    [InlineData(64, 720)] // the last band of rows shorter than the others
    public void APlainPictureReachesTheWindowPixelForPixelAsTheDecoderConvertsIt(int width, int height)
    {
        VideoFrame frame = Decoded(width, height, withRgba: true);
        Assert.Equal((width, height), (frame.Width, frame.Height));
        using var window = new RaylibBackend(width, height, "showlet video texture test", hidden: true);
        using var plain = new RaylibVideoTexture();

        byte[] shown = Drawn(plain, frame, width, height);

        Assert.True(plain.DrawsPlain);
        Assert.Equal(frame.Rgba, shown);
    }

    // Filtered, the plain picture differs from the shader's only where the two blur a sharp coloured edge
    // a little differently (over more pixels the more it is enlarged); drawn point-sampled, it differs
    // along every edge, on average by more than twice as much (3.4 and 1.1 here).
    [DisplayMediaTheory]
    [InlineData(160, 120, 2.2)] // drawn twice as large
    [InlineData(480, 360, 0.8)] // drawn at two thirds of its size
    public void APictureDrawnScaledIsFilteredAsTheShaderFiltersIt(int width, int height, double meanBound)
    {
        VideoFrame frame = Decoded(width, height);
        using var window = new RaylibBackend(320, 240, "showlet video texture test", hidden: true);
        using var plain = new RaylibVideoTexture();
        using var shaded = new RaylibVideoTexture(convertPlanes: false);

        byte[] fromPlain = Drawn(plain, frame, 320, 240);
        byte[] fromShader = Drawn(shaded, frame, 320, 240);

        (int worst, double mean) = Difference(fromPlain, fromShader, 320, 240);
        Assert.True(fromPlain.Average(b => (double)b) > 40 && mean < meanBound, $"plain against the shader, scaled: at most {worst}, on average {mean:F3}");
    }
}
