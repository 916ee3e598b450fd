using System.Numerics;
using Raylib_cs;

namespace Showlet.Platform.Video;

/// <summary>
/// Shows video frames in a Raylib window. The default path uploads the Y, U and V planes as three
/// one-byte textures and converts them in a shader, which moves less data than RGBA; the fallback
/// uploads RGBA converted by the decoder (the player must then be set to produce RGBA). Needs a
/// window with a GL context; create it after the window is open and on the thread that draws.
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
    private bool lumaPoint;

    public RaylibVideoTexture(bool useShader = true)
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
    }

    /// <summary>False when shaders are off or the shader did not compile: frames must carry RGBA.</summary>
    public bool UsesShader { get; }

    public int Width => width;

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
            if (UsesShader)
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

        if (UsesShader)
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
        if (UsesShader)
        {
            // Drawn at its own size on whole pixels, each screen pixel lies on one luma sample: the nearest
            // one is what filtering would give, at a fraction of a software renderer's cost. The chroma
            // planes, at half size, stay filtered.
            bool exact = destination.Width == width && destination.Height == height
                && destination.X == MathF.Floor(destination.X) && destination.Y == MathF.Floor(destination.Y);
            if (exact != lumaPoint)
            {
                lumaPoint = exact;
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
        lumaPoint = false;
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
