/*
 * Checks the image helpers against small files written to the fixture's data folder. One group
 * reads a size from the PNG header without decoding, another writes a texture as raw pixels plus a
 * size file, and the last decodes images into textures and thumbnails. Failures show up as zero
 * sizes, null textures or missing files, in some cases with an error in the engine log.
 */
using Showlet.Content.Loading;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Content.Assets;

namespace Showlet.Tests.Content.Loading;

public class Texture2DUtilsTests : AssetsFixture
{
    /// <summary>
    /// A PNG stores its width in bytes 16 to 19 and its height in bytes 20 to 23, so a cut at 20
    /// keeps the 7 and loses the 9. The JPEG is 24 bytes long, enough for both fields, so it is
    /// turned down for its signature and not its length. That is the one case that logs an error.
    /// </summary>
    public static TheoryData<string, byte[], float, float, bool> Headers => new()
    {
        { "a whole PNG file", AssetFiles.Png(300, 200, (_, _) => new Color32(1, 2, 3, 255)), 300, 200, false },
        { "a JPEG file", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0, 0, 0, 0, 0], 0, 0, true },
        { "a PNG header cut after the width", AssetFiles.Png(7, 9, (_, _) => default)[..20], 7, 0, false },
        { "an empty file", [], 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void TheSizeComesFromThePngHeaderAlone(string what, byte[] file, float width, float height, bool logged)
    {
        string path = WriteFile("Pictures/" + what.Replace(' ', '-') + ".png", file);

        (float w, float h) = Texture2DUtils.GetTextureSize("file://" + path);

        Assert.Equal((width, height), (w, h));
        Assert.Equal(logged, Lines(EngineLogKind.Error).Contains(string.Format(Texture2DUtils.NotPngMessage, Path.GetFileName(path))));
    }

    [Fact]
    public void ATextureIsWrittenAsARawPairBesideThePathWithoutItsExtension()
    {
        var texture = new Texture2D(300, 200);
        string path = Path.Combine(Data, "Saved", "CreatedImageVariableAtlas_face.png");

        Texture2DUtils.WriteTextureToRawFiles(path, texture);

        // Four bytes a pixel: 300 * 200 * 4 = 240000.
        Assert.Equal(240000, new FileInfo(Path.Combine(Data, "Saved", "CreatedImageVariableAtlas_face.bin")).Length);
        // Width and height are two bytes each, high byte first: 0x012C is 300 and 0x00C8 is 200.
        Assert.Equal([0x01, 0x2C, 0x00, 0xC8], File.ReadAllBytes(Path.Combine(Data, "Saved", "CreatedImageVariableAtlas_face_SizeInfo.bin")));
    }

    [Fact]
    public void AFreedTextureIsNotWritten()
    {
        var texture = new Texture2D(2, 2);
        // Releasing drops the pixels while the object lives on, so the writer has to notice this
        // itself, log the path and create no file.
        texture.ReleasePixels();
        string path = Path.Combine(Data, "Saved", "gone.png");

        Texture2DUtils.WriteTextureToRawFiles(path, texture);

        Assert.False(File.Exists(Path.Combine(Data, "Saved", "gone.bin")));
        Assert.Contains(string.Format(Texture2DUtils.NotReadableMessage, path), Lines(EngineLogKind.Error));
    }

    [Fact]
    public void AnImageLoadsIntoATextureAndAMissingOrBrokenFileGivesNone()
    {
        // Red is the column times 100, so the pixel at column 2 must read 200 below.
        string png = WriteFile("Pictures/thumb.png", AssetFiles.Png(3, 2, (x, _) => new Color32((byte)(x * 100), 0, 0, 255)));
        string broken = WriteFile("Pictures/broken.png", [1, 2, 3]);

        Texture2D? loaded = Texture2DUtils.loadImage(png);
        var thumbnail = new ThumbnailImage(png, attemptLoad: true);

        Assert.Equal((3, 2, 200), (loaded!.width, loaded.height, (int)loaded.GetPixel(2, 0).r));
        Assert.Null(Texture2DUtils.loadImage(broken));
        Assert.Null(Texture2DUtils.loadImage(Path.Combine(Data, "none.png")));
        Assert.Equal((3, false), (thumbnail.Image!.width, thumbnail.IsDirty));
        Assert.Null(new ThumbnailImage(png, attemptLoad: false).Image);
    }
}
