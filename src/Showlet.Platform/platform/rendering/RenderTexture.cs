namespace Showlet.Platform.Rendering;

/// <summary>
/// A texture a camera draws into. After a backend renders into it, <see cref="Texture2D.pixels"/>
/// holds the read-back image (top row first), so it can be inspected or drawn as a sprite.
/// </summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
        : base(width, height, name)
    {
    }

    /// <summary>Frames rendered into it so far.</summary>
    public int renderCount { get; internal set; }

    /// <summary>A copy of the last rendered image (RGBA, top row first).</summary>
    public byte[] ReadPixels() => (byte[])pixels.Clone();
}
