namespace Showlet.Platform.Rendering;

/// <summary>
/// An image in memory: RGBA bytes, top row first. The window backend uploads it to the GPU on first
/// draw; the headless backend never does.
/// </summary>
public class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }

        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>RGBA, 4 bytes per pixel, row-major from the top row; empty once released.</summary>
    public byte[] pixels { get; private set; }

    /// <summary>The texture was freed: its pixels are gone and nothing draws it any more.</summary>
    public bool isReleased { get; private set; }

    /// <summary>The texture loader's handle of this texture, 0 when the loader did not make it.</summary>
    public nint nativeHandle { get; set; }

    /// <summary>Drops the pixels of a freed texture; the backends then neither draw nor upload it.</summary>
    public void ReleasePixels()
    {
        isReleased = true;
        pixels = [];
        MarkChanged();
    }

    /// <summary>Bumped whenever the pixels change so backends re-upload.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;

    /// <summary>The pixel at column x, row y counted from the top.</summary>
    public Color32 GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        int i = Index(x, y);
        pixels[i] = c.r;
        pixels[i + 1] = c.g;
        pixels[i + 2] = c.b;
        pixels[i + 3] = c.a;
    }

    /// <summary>Fills the whole texture with one colour and marks it changed.</summary>
    public void Fill(Color32 c)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                SetPixel(x, y, c);
            }
        }

        MarkChanged();
    }

    private int Index(int x, int y)
    {
        if (isReleased)
        {
            throw new InvalidOperationException($"Texture {name} was released; it has no pixels.");
        }

        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width}x{height}.");
        }

        return ((y * width) + x) * 4;
    }
}
