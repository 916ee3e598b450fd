using Showlet.Content.Loading;
using Showlet.Platform.Rendering;

namespace Showlet.Player.Bookmarks;

/// <summary>
/// Bookmark pictures to and from PNG in managed code, so a store works without a window or a graphics
/// context.
/// </summary>
public static class PngFile
{
    public static byte[] Encode(Texture2D texture) => PngImage.Encode(texture);

    /// <summary>The picture in the bytes as a new texture, or none when they hold no readable image.</summary>
    public static Texture2D? Decode(byte[] file, string name)
    {
        DecodedImage? image = new StbImageDecoder().Decode(file, out _);
        if (image is null)
        {
            return null;
        }

        var texture = new Texture2D(image.width, image.height, name);
        image.pixels.AsSpan(0, texture.pixels.Length).CopyTo(texture.pixels);
        texture.MarkChanged();
        return texture;
    }
}
