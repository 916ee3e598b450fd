using System.Numerics;
using Raylib_cs;

namespace Showlet.Platform.Video;

/// <summary>
/// Shows video frames in a Raylib window. Each picture is converted to RGBA here and drawn as one plain
/// texture: a software renderer copies such a quad at its own size nearly as it would a block of
/// memory, and filters it when scaled for less than the shader below costs it (the shader samples three
/// planes for every pixel drawn and took most of the process's time). The shader,
/// which uploads the Y, U and V planes as three one-byte textures and converts them as it draws, is
/// kept to compare against. Without shaders, the fallback uploads RGBA converted by the decoder (the
/// player must then be set to produce RGBA). Needs a window with a GL context; create it after the
/// window is open and on the thread that draws.
/// </summary>
public sealed unsafe class RaylibVideoTexture : IWindowVideoSurface
{
    private Texture2D texY;
    private Texture2D texU;
    private Texture2D texV;
    private Texture2D texRgba;
    private Shader shader;
    private int locU;
    private int locV;
    private int locHd;
    private int width;
    private int height;
    private bool pointSampled;
    private readonly bool plain;
    private byte[] band = Array.Empty<byte>();

    // Rows converted and uploaded at a time: a band of a 1080p picture is half a megabyte, where a
    // whole RGBA picture held beside the planes would be eight.
    private const int BandRows = 64;

    /// <param name="useShader">False uploads the decoder's RGBA (the fallback).</param>
    /// <param name="convertPlanes">False draws the planes through the shader (to compare the two).</param>
    public RaylibVideoTexture(bool useShader = true, bool convertPlanes = true)
    {
        UsesShader = useShader;
        if (useShader)
        {
            shader = Raylib.LoadShaderFromMemory(YuvShaderSource.Vertex, YuvShaderSource.Fragment);
            if (!Raylib.IsShaderValid(shader))
            {
                UsesShader = false;
            }
            else
            {
                locU = Raylib.GetShaderLocation(shader, "texU");
                locV = Raylib.GetShaderLocation(shader, "texV");
                locHd = Raylib.GetShaderLocation(shader, "hdMatrix");
            }
        }

        plain = UsesShader && convertPlanes;
    }

    /// <summary>False when shaders are off or the shader did not compile: frames must carry RGBA.</summary>
    public bool UsesShader { get; }

    public int Width => width;

    /// <summary>Pictures go up as RGBA converted here rather than as their three planes.</summary>
    internal bool DrawsPlain => plain;

    public int Height => height;

    /// <summary>Pictures uploaded so far: the shown picture changed whenever this did.</summary>
    public long PresentedCount { get; private set; }

    public void Present(VideoFrame frame)
    {
        PresentedCount++;
        if (frame.Width != width || frame.Height != height)
        {
            Release();
            width = frame.Width;
            height = frame.Height;
            if (UsesShader && !plain)
            {
                texY = MakeTexture(width, height, PixelFormat.UncompressedGrayscale);
                texU = MakeTexture(frame.ChromaWidth, frame.ChromaHeight, PixelFormat.UncompressedGrayscale);
                texV = MakeTexture(frame.ChromaWidth, frame.ChromaHeight, PixelFormat.UncompressedGrayscale);
                int hd = height >= 720 ? 1 : 0;
                Raylib.SetShaderValue(shader, locHd, &hd, ShaderUniformDataType.Int);
            }
            else
            {
                texRgba = MakeTexture(width, height, PixelFormat.UncompressedR8G8B8A8);
            }
        }

        if (plain)
        {
            UploadConverted(frame);
        }
        else if (UsesShader)
        {
            fixed (byte* y = frame.Y)
            fixed (byte* u = frame.U)
            fixed (byte* v = frame.V)
            {
                Raylib.UpdateTexture(texY, y);
                Raylib.UpdateTexture(texU, u);
                Raylib.UpdateTexture(texV, v);
            }
        }
        else if (frame.Rgba is { } rgba)
        {
            fixed (byte* p = rgba)
            {
                Raylib.UpdateTexture(texRgba, p);
            }
        }
    }

    private void UploadConverted(VideoFrame frame)
    {
        int rows = Math.Min(BandRows, height);
        if (band.Length != width * rows * 4)
        {
            band = new byte[width * rows * 4];
        }

        fixed (byte* p = band)
        {
            for (int top = 0; top < height; top += rows)
            {
                int count = Math.Min(rows, height - top);
                if (FfShim.Yuv420ToRgba(frame, top, count, p, width * 4) < 0)
                {
                    return;
                }

                Raylib.UpdateTextureRec(texRgba, new Rectangle(0, top, width, count), p);
            }
        }
    }

    public void Draw(float x, float y, float width, float height) =>
        Draw(new Rectangle(x, y, width, height), Color.White);

    /// <summary>Draws the last frame into <paramref name="destination"/> (screen pixels).</summary>
    public void Draw(Rectangle destination, Color tint)
    {
        if (width == 0)
        {
            return;
        }

        // The picture is opaque: drawn untinted without blending it never reads the pixels it covers,
        // which a software renderer would do for every one of them.
        bool opaque = tint.A == 255;
        Rlgl.DrawRenderBatchActive();
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }

        var source = new Rectangle(0, 0, width, height);
        // Drawn at its own size on whole pixels, each screen pixel lies on one sample of the picture: the
        // nearest one is what filtering would give, at a fraction of a software renderer's cost.
        bool exact = destination.Width == width && destination.Height == height
            && destination.X == MathF.Floor(destination.X) && destination.Y == MathF.Floor(destination.Y);
        if (UsesShader && !plain)
        {
            // The chroma planes, at half size, stay filtered.
            if (exact != pointSampled)
            {
                pointSampled = exact;
                Raylib.SetTextureFilter(texY, exact ? TextureFilter.Point : TextureFilter.Bilinear);
            }

            Raylib.BeginShaderMode(shader);
            Raylib.SetShaderValueTexture(shader, locU, texU);
            Raylib.SetShaderValueTexture(shader, locV, texV);
            Raylib.DrawTexturePro(texY, source, destination, Vector2.Zero, 0, tint);
            Raylib.EndShaderMode();
        }
        else
        {
            if (exact != pointSampled)
            {
                pointSampled = exact;
                Raylib.SetTextureFilter(texRgba, exact ? TextureFilter.Point : TextureFilter.Bilinear);
            }

            Raylib.DrawTexturePro(texRgba, source, destination, Vector2.Zero, 0, tint);
        }

        Rlgl.DrawRenderBatchActive();
        if (opaque)
        {
            Rlgl.EnableColorBlend();
        }
    }

    private static Texture2D MakeTexture(int w, int h, PixelFormat format)
    {
        int bytes = format == PixelFormat.UncompressedGrayscale ? w * h : w * h * 4;
        byte[] zero = new byte[bytes];
        fixed (byte* p = zero)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = format };
            Texture2D t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    private void Release()
    {
        foreach (Texture2D t in new[] { texY, texU, texV, texRgba })
        {
            if (t.Id != 0)
            {
                Raylib.UnloadTexture(t);
            }
        }

        texY = texU = texV = texRgba = default;
        pointSampled = false;
        width = height = 0;
    }

    public void Dispose()
    {
        Release();
        if (shader.Id != 0)
        {
            Raylib.UnloadShader(shader);
            shader = default;
        }
    }
}
