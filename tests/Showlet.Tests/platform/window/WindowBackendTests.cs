/*
 * Draws small scenes in a raylib window and checks pixels of a render texture or of a saved
 * screenshot, in several tests against HeadlessBackend as well. Where the two are compared they
 * draw into the same RenderTexture, one after the other, so the window's pixels have to be copied
 * out before the headless render replaces them.
 */
using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Tests.Platform.Rendering;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Window;

public sealed class WindowBackendTests : RuntimeFixture
{
    // (x, y, red, green, blue) in the 40x40 render texture of the two-sprite scene.
    private static readonly (int X, int Y, int R, int G, int B)[] Expected =
    {
        (5, 20, 255, 0, 0),    // red alone
        (20, 20, 255, 0, 0),   // red over blue: red is sorted later
        (27, 20, 0, 0, 128),   // half-transparent blue over black
        (20, 2, 0, 0, 0),      // background
    };

    [DisplayFact]
    public void AWindowOpenedAfterAHiddenOneIsShown()
    {
        // Opened only to be closed again: raylib keeps its window flags for the whole process, so
        // a hidden flag set here could carry over to the next window.
        using (new RaylibBackend(320, 240, "showlet hidden window test", hidden: true))
        {
        }

        using var shown = new RaylibBackend(320, 240, "showlet shown window test");

        Assert.False(Raylib_cs.Raylib.IsWindowHidden(), "the window stayed hidden like the one before it");
    }

    [DisplayFact]
    public void ASpriteWiderThanALetterboxedPictureLeavesTheBarsBlackInTheWindow()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = Color.black;
        // In a window 320 pixels wide the picture starts at x 80 and is 160 wide, which leaves
        // bars of 80 pixels on both sides.
        camera.rect = new ViewportRect(0.25f, 0f, 0.5f, 1f);
        TestScenes.Sprite("red", new Color(1f, 0f, 0f, 1f)).transform.localScale = new Vector3(40f, 40f, 1f);
        using var window = new RaylibBackend(320, 240, "showlet letterbox test", hidden: true);
        window.Render(Runtime);
        window.Render(Runtime);
        // The process id keeps test runs going on at the same time from writing to one file.
        string shot = Path.Combine(Path.GetTempPath(), $"showlet-letterbox-{Environment.ProcessId}.png");
        window.SaveScreenshot(shot);

        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImage(shot);
        // The image is native memory that the garbage collector does not free, so it is unloaded
        // even when an assertion throws.
        try
        {
            // The samples stand 5 pixels to either side of the picture's edges at x 80 and 240,
            // with one more far out in each bar. Red alone tells sprite from bar, since the
            // background is black.
            Assert.Equal(new[] { 0, 0, 255, 255, 0, 0 }, new[] { 10, 75, 85, 235, 245, 310 }.Select(x => (int)Raylib_cs.Raylib.GetImageColor(image, x, 120).R));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }

    // A 4x4 cell of an 8x4 atlas, its left half red and its right half clear, with an all-blue cell
    // beside it; drawn 24 times enlarged, the red fades out across the middle instead of stepping, and
    // the blue neighbour never shows.
    [DisplayFact]
    public void AnEnlargedSpriteFadesSmoothlyAndNeverShowsItsAtlasNeighbour()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = Color.black;
        // Half the view's height is 5 units, so 240 pixels show 10 units, or 24 pixels a unit. At
        // one texel per unit the 4x4 cell becomes 96 pixels square.
        camera.orthographicSize = 5f;
        var atlas = new Texture2D(8, 4, "atlas");
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                // Blue starts at x 4, right beside the cell's last column, so any filtering that
                // reads past the cell's edge would pick it up.
                atlas.SetPixel(x, y, x < 2 ? new Color32(255, 0, 0, 255) : x < 4 ? new Color32(0, 0, 0, 0) : new Color32(0, 0, 255, 255));
            }
        }

        atlas.MarkChanged();
        SpriteRenderer r = new SceneObject("cell").AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(atlas, new RectInt(0, 0, 4, 4), new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);
        using var window = new RaylibBackend(320, 240, "showlet smoothing test", hidden: true);
        window.Render(Runtime);
        window.Render(Runtime);
        string shot = Path.Combine(Path.GetTempPath(), $"showlet-smoothing-{Environment.ProcessId}.png");
        window.SaveScreenshot(shot);

        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            // The cell spans x 112..208 on the window's middle row; red and clear meet at x 160.
            int[] row = Enumerable.Range(112, 96).Select(x => (int)Raylib_cs.Raylib.GetImageColor(image, x, 120).R).ToArray();
            // A hard edge would give only values near 0 and 255; one in between shows that there
            // is a fade.
            Assert.Contains(row, red => red is > 40 and < 215);
            // A linear fade over the 24 pixels of one texel changes by about 11 a pixel, well
            // under 40, while a hard edge would jump by 255 at once.
            Assert.True(row.Zip(row.Skip(1)).All(p => Math.Abs(p.First - p.Second) < 40), "the red steps: " + string.Join(" ", row));
            // The area searched reaches 12 pixels past the cell on all sides, so blue bleeding
            // just outside its edge is found too.
            int blue = Enumerable.Range(100, 120).SelectMany(x => Enumerable.Range(60, 120).Select(y => (int)Raylib_cs.Raylib.GetImageColor(image, x, y).B)).Max();
            Assert.True(blue < 8, $"the atlas neighbour shows with blue {blue}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }

    [DisplayFact]
    public void TwoTintedOverlappingSpritesDrawInSortingOrderIntoARenderTexture()
    {
        (_, RenderTexture target) = TestScenes.TwoOverlappingSprites();
        using var window = new RaylibBackend(320, 240, "showlet window test", hidden: true);

        window.Render(Runtime);

        Assert.Equal(1, target.renderCount);
        foreach ((int x, int y, int r, int g, int b) in Expected)
        {
            Color32 p = target.GetPixel(x, y);
            Assert.True(Near(p.r, r) && Near(p.g, g) && Near(p.b, b), $"pixel ({x}, {y}) is {p}, expected ({r}, {g}, {b})");
        }
    }

    [DisplayFact]
    public void TheWindowAndTheHeadlessBackendBuildTheSameDrawListAndPixels()
    {
        (_, RenderTexture target) = TestScenes.TwoOverlappingSprites();
        using var window = new RaylibBackend(320, 240, "showlet window test", hidden: true);
        var headless = new HeadlessBackend();

        window.Render(Runtime);
        byte[] fromWindow = target.ReadPixels();
        headless.Render(Runtime);
        byte[] fromHeadless = target.ReadPixels();

        // Two empty lists would be equal as well, so the count makes sure that both sprites were
        // listed.
        Assert.Equal(window.LastDrawList, headless.LastDrawList);
        Assert.Equal(2, headless.LastDrawList.Count);
        // This counts colour bytes, not pixels, and lets each differ by 2 for rounding.
        int differing = Enumerable.Range(0, fromWindow.Length).Count(i => Math.Abs(fromWindow[i] - fromHeadless[i]) > 2);
        Assert.Equal(0, differing);
    }

    [DisplayFact]
    public void AStencilMaskLimitsAMaskedSpriteInTheWindowAsInTheHeadlessBackend()
    {
        (_, RenderTexture target) = TestScenes.TwoOverlappingSprites();
        SpriteRenderer mask = TestScenes.Sprite("mask", Color.white, order: 0, at: new Vector2(-1f, 0f));
        mask.material = new Material(Shader.Unmasker);
        mask.material.SetInt("_StencilValue", 2);
        // The cast relies on the SpriteRenderer being the first component of the object named red;
        // with another in its place it would throw.
        var red = (SpriteRenderer)Runtime.FindObject("red")!.components[0];
        red.instanceMaterial.shaderName = Shader.MaskOptions;
        red.instanceMaterial.SetInt("_StencilComp", 2);
        red.instanceMaterial.SetInt("_StencilBitMask", 2);
        using var window = new RaylibBackend(320, 240, "showlet window test", hidden: true);

        window.Render(Runtime);
        byte[] fromWindow = target.ReadPixels();
        new HeadlessBackend().Render(Runtime);

        // Red covers both places in the unmasked scene, so the 0 at x 18 shows the mask at work;
        // the blue sprite, if it shows there, adds no red.
        Assert.Equal(255, target.GetPixel(10, 20).r);
        Assert.Equal(0, target.GetPixel(18, 20).r);
        int differing = Enumerable.Range(0, fromWindow.Length).Count(i => Math.Abs(fromWindow[i] - target.pixels[i]) > 2);
        Assert.Equal(0, differing);
    }

    [DisplayFact]
    public void MaterialBlendFormulasDrawInTheWindowAsInTheHeadlessBackend()
    {
        // Mismatches are gathered instead of asserted one by one, so a single run names every
        // blend formula that differs.
        var failures = new List<string>();
        using var window = new RaylibBackend(320, 240, "showlet window test", hidden: true);
        foreach (object[] row in TestScenes.MaterialBlends)
        {
            // Each row starts from a fresh scene, so sprites of earlier rows are not drawn again.
            // The runtime is fetched after the reset, and the one window serves all rows.
            Showlet.Platform.Scene.SceneRuntime.Reset();
            var runtime = Showlet.Platform.Scene.SceneRuntime.Current;
            (_, RenderTexture target) = TestScenes.BlendOverGrey(
                new Color(0.8f, 0.2f, 0.4f), (int)row[1], (int)row[2], (int)row[3], (int)row[4]);

            window.Render(runtime);
            Color32 fromWindow = target.GetPixel(20, 20);
            new HeadlessBackend().Render(runtime);
            Color32 fromHeadless = target.GetPixel(20, 20);

            // Only the colour channels are compared; a difference in alpha alone passes.
            if (!(Near(fromWindow.r, fromHeadless.r) && Near(fromWindow.g, fromHeadless.g) && Near(fromWindow.b, fromHeadless.b)))
            {
                failures.Add($"{row[0]}: window {fromWindow}, headless {fromHeadless}");
            }
        }

        Assert.Empty(failures);
    }

    [DisplayFact]
    public void AnAlphaMaskCutsTheSpriteInTheWindowAsInTheHeadlessBackend()
    {
        (_, RenderTexture target) = TestScenes.RedWithHalfAlphaMask(inverted: false);
        using var window = new RaylibBackend(320, 240, "showlet window test", hidden: true);

        window.Render(Runtime);
        byte[] fromWindow = target.ReadPixels();
        new HeadlessBackend().Render(Runtime);

        // The target holds the headless picture by now, so these two checks are on that one. The
        // byte comparison below extends them to the window, and without them both backends could
        // be wrong alike and still pass.
        Assert.Equal(255, target.GetPixel(8, 20).r);
        Assert.Equal(0, target.GetPixel(22, 20).r);
        int differing = Enumerable.Range(0, fromWindow.Length).Count(i => Math.Abs(fromWindow[i] - target.pixels[i]) > 2);
        Assert.Equal(0, differing);
    }

    /// <summary>
    /// Half of 255 is 127.5, which may be stored as 127 or 128; a margin of 2 accepts either.
    /// </summary>
    private static bool Near(int actual, int expected) => Math.Abs(actual - expected) <= 2;
}
