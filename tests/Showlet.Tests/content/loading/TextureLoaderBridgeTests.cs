/*
 * Follows textures from file to handle to screen and checks that nothing stays held afterwards.
 * WebLoader runs the loads and passes a worker's result through a static slot, while
 * AndroidTextureLoaderUtilities keeps the decoded images and the table from handle to texture.
 * Images and textures are separate resources: an image must be released once its texture is made,
 * and a texture lasts until it is destroyed. These counts and slots are static, so the tests
 * compare with a count taken at the start.
 */
using System.Numerics;
using Showlet.Content;
using Showlet.Content.Loading;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Tests.Content.Assets;
using Showlet.Tests.Platform.Window;

namespace Showlet.Tests.Content.Loading;

public class TextureLoaderBridgeTests : AssetsFixture
{
    private string Png(string name, int w = 4, int h = 3) =>
        WriteFile(name, AssetFiles.Png(w, h, (x, y) => new Color32((byte)(x * 10), (byte)(y * 10), 7, 255)));

    /// <summary>
    /// Four bytes a pixel, so the length agrees with the given size and with no other pixel count.
    /// </summary>
    private string Raw(string name, int w, int h) => WriteFile(name, Enumerable.Repeat((byte)9, w * h * 4).ToArray());

    public enum Load
    {
        Decoded,
        Raw,
        Undecodable,
    }

    [Theory]
    [InlineData(Load.Decoded)]
    [InlineData(Load.Raw)]
    [InlineData(Load.Undecodable)]
    public void EveryLoadReleasesTheImagesItDecodedAndFreesTheGate(Load kind)
    {
        // The count is static and may not be zero here, so the test asks for a return to this
        // value.
        int held = AndroidTextureLoaderUtilities.HeldImageCount;
        Texture2D? texture = null;
        string? error = null;
        switch (kind)
        {
            case Load.Decoded:
                WebLoader.WWWLoadWithCallback(Png("Pictures/a.png"), WWWType.Texture, t => texture = t as Texture2D, null, e => error = e);
                break;
            case Load.Raw:
                Raw("Atlas/r.bin", 3, 2);
                // The size file holds width 3 and height 2 as two-byte numbers, high byte first,
                // to match the 24 bytes of r.bin.
                WriteFile("Atlas/r_SizeInfo.bin", [0, 3, 0, 2]);
                WebLoader.StartTextureLoadFromRawFile(Path.Combine(Data, "Atlas", "r.bin"), Path.Combine(Data, "Atlas", "r_SizeInfo.bin"),
                    t => texture = t, e => error = e, false);
                break;
            case Load.Undecodable:
                WebLoader.WWWLoadWithCallback(WriteFile("Pictures/bad.png", [1, 2, 3]), WWWType.Texture, t => texture = t as Texture2D, null, e => error = e);
                break;
        }

        // Either callback ends the wait, so a failed load is reported by the assertions below and
        // not by running out of frames.
        FramesUntil(() => texture is not null || error is not null);

        Assert.Equal(kind == Load.Undecodable, error is not null);
        Assert.Equal(held, AndroidTextureLoaderUtilities.HeldImageCount);
        // The gate must be open again after a failure too, or later loads that wait for it would
        // be stuck.
        Assert.False(WebLoader.bigAssetLoading);
        if (texture is not null)
        {
            Assert.Same(texture, AndroidTextureLoaderUtilities.TextureOf(texture.nativeHandle));
        }
    }

    [Fact]
    public void AWorkerThatFinishesAfterARelaunchReleasesItsImageItself()
    {
        int held = AndroidTextureLoaderUtilities.HeldImageCount;
        // Read before the relaunch, so the worker below carries an outdated generation, as one
        // started earlier would.
        int generation = WebLoader.CurrentGeneration;
        WebLoader.OnRelaunch();

        WebLoader.TextureThreadHelper(Png("Pictures/late.png"), generation);

        Assert.Equal(held, AndroidTextureLoaderUtilities.HeldImageCount);
        // An Unknown type means the late worker put nothing in the shared slot, where the new
        // session could have taken it for its own result.
        Assert.Equal(TextureData.DataType.Unknown, WebLoader.threadedTextureData.type);
    }

    [Fact]
    public void ARelaunchReleasesTheImageAWorkerLeftInTheSlot()
    {
        int held = AndroidTextureLoaderUtilities.HeldImageCount;
        // The helper is called directly and no frame runs after it, so nobody collects the image
        // and the count stays one higher until the relaunch clears the slot.
        WebLoader.TextureThreadHelper(Png("Pictures/left.png"), WebLoader.CurrentGeneration);
        Assert.Equal(held + 1, AndroidTextureLoaderUtilities.HeldImageCount);

        WebLoader.OnRelaunch();

        Assert.Equal(held, AndroidTextureLoaderUtilities.HeldImageCount);
    }

    [Fact]
    public void ADestroyedTextureDropsItsPixelsAndItsHandleAndIsNoLongerDrawn()
    {
        nint handle = AndroidTextureLoaderUtilities.GetTextureData(Png("Pictures/gone.png"));
        Texture2D texture = AndroidTextureLoaderUtilities.TextureOf(handle)!;
        var renderer = new SceneObject("shows").AddComponent<SpriteRenderer>();
        renderer.sprite = new Sprite(texture, new RectInt(0, 0, 4, 3), new Vector2(0.5f, 0.5f));
        // Shows that the sprite is drawn while its texture lives, which gives the empty list at
        // the end its meaning.
        Assert.Single(DrawList.Build(Runtime));

        WebLoader.DestroyTexture(texture);
        // The second call checks that destroying a texture again does no harm.
        WebLoader.DestroyTexture(texture);

        Assert.True(texture.isReleased);
        Assert.Empty(texture.pixels);
        Assert.Null(AndroidTextureLoaderUtilities.TextureOf(handle));
        Assert.Empty(DrawList.Build(Runtime));
    }

    [Fact]
    public void AHandleFindsItsTextureAfterACollectionUntilItIsDestroyed()
    {
        // Nothing but the handle holds the texture between its making and its maker's look-up; a
        // collection may come in between on any machine (a worker allocating).
        nint handle = (nint)AndroidTextureLoaderUtilities.CreateNativeTexture("file://" + Png("Pictures/held.png", 3, 2)).texturePtr!;
        // The second collection takes objects whose finalizers ran after the first. A table with
        // only weak references would have lost the texture by now.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // A lost texture gives null here, which fails the comparison instead of throwing.
        Assert.Equal(3, AndroidTextureLoaderUtilities.TextureOf(handle)?.width);

        AndroidTextureLoaderUtilities.DestroyNativeTexture(handle);
        Assert.Null(AndroidTextureLoaderUtilities.TextureOf(handle));
    }

    [Fact]
    public void TheWrappersSizeFromThePngHeaderStripTheFileSchemeAndReportWhatFails()
    {
        string png = Png("Pictures/sized.png", 5, 2);
        string bad = WriteFile("Pictures/not-a-picture.png", [1, 2, 3]);

        TextureData made = AndroidTextureLoaderUtilities.CreateNativeTexture("file://" + png);
        TextureData failed = AndroidTextureLoaderUtilities.CreateNativeTexture(bad);
        TextureData image = AndroidTextureLoaderUtilities.LoadImage(png);
        // The image is 5 by 2, so asking for 4 by 4 must give a zero handle. The image is still
        // held after that and has to be released by the caller.
        nint wrongSize = AndroidTextureLoaderUtilities.CreateNativeTextureFromImageData(4, 4, (nint)image.texturePtr!);
        AndroidTextureLoaderUtilities.ReleaseImage((nint)image.texturePtr!);
        // Released again on purpose: the second call must be noticed and logged once, as the last
        // assertion checks.
        AndroidTextureLoaderUtilities.ReleaseImage((nint)image.texturePtr!);

        Assert.Equal((5, 2, TextureData.DataType.Texture), (made.width, made.height, made.type));
        Assert.Equal((5, 2), (AndroidTextureLoaderUtilities.TextureOf((nint)made.texturePtr!)!.width, AndroidTextureLoaderUtilities.TextureOf((nint)made.texturePtr!)!.height));
        // A failed load returns the default value, so callers can tell it by its type and size
        // without catching an exception.
        Assert.Equal(default, failed);
        Assert.Contains(AndroidTextureLoaderUtilities.FailedMessage + bad, Lines(EngineLogKind.Error));
        Assert.Equal((5, 2, TextureData.DataType.Image), (image.width, image.height, image.type));
        Assert.Equal(0, wrongSize);
        Assert.Single(Lines(EngineLogKind.Error), l => l.Contains("released twice", StringComparison.Ordinal));
    }

    [Fact]
    public void ARawFileOfTheWrongLengthGivesNoHandle()
    {
        // 2 by 2 gives 16 bytes, while 3 by 2 needs 24. The last call asks for the true size and
        // succeeds, so the length alone causes the two refusals.
        string raw = Raw("Atlas/short.bin", 2, 2);

        Assert.Equal(0, AndroidTextureLoaderUtilities.GetTextureColorBytes(3, 2, raw));
        Assert.Equal(0, AndroidTextureLoaderUtilities.CreateNativeTextureFromRawFile(3, 2, "file://" + raw));
        Assert.NotEqual(0, AndroidTextureLoaderUtilities.CreateNativeTextureFromRawFile(2, 2, "file://" + raw));
    }

    [DisplayFact]
    public void DrawingAndFreeingTwoHundredTexturesLeavesTheWindowHoldingNoneOfThem()
    {
        var camera = new SceneObject("camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().orthographicSize = 10f;
        string png = Png("Pictures/many.png", 8, 8);
        var loaded = new List<Texture2D>();
        // These loads pass no error callback, so a failed one would show up as a count that never
        // reaches 200 within the frame limit.
        for (int i = 0; i < 200; i++)
        {
            WebLoader.WWWLoadWithCallback(png, WWWType.Texture, t => loaded.Add((Texture2D)t!));
        }

        using var window = new RaylibBackend(320, 240, "showlet texture test", hidden: true);
        FramesUntil(() => loaded.Count == 200, maxFrames: 20000);
        foreach (Texture2D texture in loaded)
        {
            var o = new SceneObject("sprite " + loaded.IndexOf(texture));
            // Lays the sprites out in 20 columns and 10 rows. Integer division picks the row, so
            // index 199 lands at x 9, y 4.
            o.transform.position = new Vector3((loaded.IndexOf(texture) % 20) - 10f, (loaded.IndexOf(texture) / 20) - 5f, 0f);
            o.AddComponent<SpriteRenderer>().sprite = new Sprite(texture, new RectInt(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);
        }

        window.Render(Runtime);
        // The render has already uploaded the textures, and the count staying at 200 shows that
        // asking again adds none. ToArray fixes the names now; a lazy query would call Upload
        // again for destroyed textures below.
        uint[] names = loaded.Select(window.Upload).ToArray();
        Assert.Equal(200, window.HeldTextureCount);
        Assert.All(names, n => Assert.True(RaylibBackend.IsGpuTexture(n)));

        foreach (Texture2D texture in loaded)
        {
            WebLoader.DestroyTexture(texture);
        }

        // The window is checked after one more render, which gives it the chance to let go of
        // textures destroyed since the last one.
        window.Render(Runtime);

        Assert.Equal(0, window.HeldTextureCount);
        // The names were saved before the destruction, so this asks the graphics side itself and
        // does not rely on the window's own count.
        Assert.All(names, n => Assert.False(RaylibBackend.IsGpuTexture(n)));
        Assert.All(loaded, t => Assert.Empty(t.pixels));
        Assert.All(loaded, t => Assert.Null(AndroidTextureLoaderUtilities.TextureOf(t.nativeHandle)));
    }
}
