namespace Showlet.Platform.Rendering;

/// <summary>
/// An image in memory: RGBA bytes, top row first. The window backend uploads it to the GPU on first
/// draw; the headless backend never does.
/// </summary>
public class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>RGBA, 4 bytes per pixel, row-major from the top row.</summary>
    public byte[] pixels { get; }

    /// <summary>Bumped whenever the pixels change so backends re-upload.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;
}
