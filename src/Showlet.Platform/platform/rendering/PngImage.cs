using StbImageWriteSharp;

namespace Showlet.Platform.Rendering;

/// <summary>A texture written as an 8-bit RGBA PNG image, its first row at the top.</summary>
public static class PngImage
{
    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(texture.pixels, texture.width, texture.height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
