/*
 * Checks that PngImage writes a texture's pixels without loss and with the first row on top. One
 * test reads the result back with the program's own decoder, the other with an external tool, so a
 * mistake shared by encoder and decoder would still show.
 */
using Showlet.Content.Loading;
using Showlet.Platform.Rendering;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Platform.Rendering;

public class PngImageTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(7, 5)]
    public void A_texture_comes_back_from_its_png_pixel_for_pixel_with_its_first_row_on_top(int width, int height)
    {
        var texture = new Texture2D(width, height, "picture");
        for (int i = 0; i < texture.pixels.Length; i++)
        {
            // Every byte differs from its neighbours, the alpha channel included.
            texture.pixels[i] = (byte)((i * 37) + 11);
        }

        byte[] png = PngImage.Encode(texture);
        DecodedImage? decoded = new StbImageDecoder().Decode(png, out string? failure);

        Assert.Null(failure);
        Assert.Equal((width, height), (decoded!.width, decoded.height));
        // The largest picture has 7 x 5 x 4 = 140 bytes, all different, so any swapped row or
        // channel shows. Only the picture's length is compared, as the decoder's buffer may be
        // longer.
        Assert.Equal(texture.pixels, decoded.pixels.AsSpan(0, texture.pixels.Length).ToArray());
    }

    [MediaFact]
    public void Another_decoder_reads_the_same_top_row()
    {
        var texture = new Texture2D(2, 2, "picture");
        byte[] red = [255, 0, 0, 255];
        byte[] blue = [0, 0, 255, 255];
        for (int i = 0; i < 4; i++)
        {
            (i < 2 ? red : blue).CopyTo(texture.pixels, i * 4);
        }

        string file = Path.Combine(Path.GetTempPath(), "showlet-png-" + Guid.NewGuid().ToString("N") + ".png");
        // Despite its extension the file holds four bytes a pixel with no header, 16 in all, which
        // compare directly with the texture's.
        string raw = Path.ChangeExtension(file, ".rgb");
        try
        {
            File.WriteAllBytes(file, PngImage.Encode(texture));
            MediaTools.Run($"-hide_banner -loglevel error -y -i \"{file}\" -f rawvideo -pix_fmt rgba \"{raw}\"");

            Assert.Equal(texture.pixels, File.ReadAllBytes(raw));
        }
        finally
        {
            // File.Delete accepts a missing file, so this also works when the tool wrote nothing.
            File.Delete(file);
            File.Delete(raw);
        }
    }
}
