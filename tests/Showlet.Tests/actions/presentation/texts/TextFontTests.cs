/*
 * Checks that a text draws in a font taken from the current package's data folder, and that
 * unusable font files give no material. The constructor builds a temporary package with good, fake
 * and damaged fonts, then points the shared EpisodeSession at it and empties the shared bundle
 * cache. One test calls the bundle loader directly. The display tests put a text in front of a
 * small camera, render several versions into the same texture and compare the pixels. Dispose
 * resets the session and the cache, since both are static state that would otherwise reach later
 * tests.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Texts;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Tests.Core;
using Showlet.Tests.Platform.Scene;
using Showlet.Tests.Platform.Window;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Texts;

/// <summary>
/// A package whose "Fonts/Story.ttf" is a serif font (the fallback is DejaVu Sans), and a text action
/// whose first material entry names "Fonts/Story.mat", drawn into a 160 x 40 render texture.
/// </summary>
public sealed class TextFontTests : RuntimeFixture
{
    private const string SerifFont = "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf";
    private const string FallbackFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly TempFolder package = new();

    public TextFontTests()
    {
        Directory.CreateDirectory(package.Combine("assets", "Fonts"));
        // Without the system font the copy is skipped, so the constructor still succeeds; tests
        // that need the serif font then fail on their own assertion.
        if (File.Exists(SerifFont))
        {
            File.Copy(SerifFont, package.Combine("assets", "Fonts", "Story.ttf"));
        }

        // Sits beside "assets", one level above the data folder set below, so "../secret.ttf"
        // names an existing file and a null result can't come from a missing one.
        File.WriteAllText(package.Combine("secret.ttf"), "outside the package's data folder");
        File.WriteAllText(package.Combine("assets", "Fonts", "Fake.ttf"), "not a font at all");
        if (File.Exists(SerifFont))
        {
            // A real font whose first table claims to run past the end of the file.
            byte[] bytes = File.ReadAllBytes(SerifFont);
            // An sfnt file has a 12-byte header followed by table records of tag, checksum, offset
            // and length, four bytes each. Byte 24 is therefore the first table's length. Setting
            // it to the whole file size makes offset plus length pass the end, because the offset
            // is above zero.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 12), (uint)bytes.Length);
            File.WriteAllBytes(package.Combine("assets", "Fonts", "Broken.ttf"), bytes);
        }
        EpisodeSession.Current.Package = new JsonExportedShowlet { fullDataFolderPath = package.Combine("assets") };
        UnpackedFrameAssets.globalBundleAssetData.Clear();
    }

    /// <summary>
    /// Both the .mat and the .ttf path lead to Story.ttf and give a font named "Story". The other
    /// paths must leave the material null: no file, a path out of the data folder, bytes that are
    /// no font, a damaged table and an empty path.
    /// </summary>
    [Theory]
    [InlineData("Fonts/Story.mat", "Story")]
    [InlineData("Fonts/Story.ttf", "Story")]
    [InlineData("Fonts/Missing.mat", null)]
    [InlineData("../secret.ttf", null)]
    [InlineData("Fonts/Fake.mat", null)]
    [InlineData("Fonts/Broken.ttf", null)]
    [InlineData("", null)]
    public void TheBundleLoaderServesFontMaterialsFromThePackagesFontFiles(string path, string? font)
    {
        Material? material = null;

        // The result is asserted straight after this call, so the callback has to run before the
        // loader returns.
        UnpackedFrameAssets.bundleAssetLoader(path, true, m => material = m as Material);

        Assert.Equal(font, material?.font?.name);
        if (font is not null)
        {
            Assert.Equal(Shader.TextDefault, material!.shaderName);
        }
    }

    [DisplayFact]
    public void ATextInAPackagedFontDrawsItsNonAsciiLettersUnlikeTheFallbackFont()
    {
        Assert.True(File.Exists(SerifFont), "the serif fixture font comes with fonts-dejavu-core");
        RenderTexture target = Camera160x40();
        TextAction text = TextWithPackageFont("Ωλ ÄÖß");
        using var window = new RaylibBackend(320, 240, "showlet font test", hidden: true);

        window.Render(Runtime);
        byte[] packaged = target.ReadPixels();
        text.textMesh.sharedMaterial = null;
        window.Render(Runtime);
        byte[] fallback = target.ReadPixels();
        text.textMesh.sharedMaterial = UnpackedFrameAssets.GetBundledAsset("Fonts/Story.mat") as Material;
        // Question marks in the same two-plus-three grouping as the letters: if the font lacked
        // the glyphs and drew "?" instead, this picture would match the first one and the last
        // assertion would fail.
        text.SetText("?? ???");
        window.Render(Runtime);
        byte[] placeholders = target.ReadPixels();

        // At least 40 of the 6400 pixels must be lit, which rules out a blank picture before the
        // comparisons are made.
        Assert.InRange(Lit(packaged), 40, 160 * 40);
        Assert.True(Differing(packaged, fallback) > 100, "the packaged font draws other pixels than DejaVu Sans");
        Assert.True(Differing(packaged, placeholders) > 100, "the letters are drawn, not stand-in marks");
    }

    [DisplayFact]
    public void A_packaged_font_swapped_for_a_link_after_its_check_still_draws_in_the_checked_font()
    {
        Assert.True(File.Exists(SerifFont), "the serif fixture font comes with fonts-dejavu-core");
        RenderTexture target = Camera160x40();
        TextAction text = TextWithPackageFont("Ωλ");
        using var window = new RaylibBackend(320, 240, "showlet font test", hidden: true);
        // This first render makes the text use the packaged font while Story.ttf is still the real
        // file; the swap has to come after it.
        window.Render(Runtime);

        // New letters load the font again; by then its file is a link to the fallback font.
        string file = package.Combine("assets", "Fonts", "Story.ttf");
        // The delete must come first, as a symbolic link can't be created over an existing file.
        File.Delete(file);
        File.CreateSymbolicLink(file, FallbackFont);
        text.SetText("ÄÖß");
        window.Render(Runtime);
        byte[] swapped = target.ReadPixels();
        text.textMesh.sharedMaterial = null;
        window.Render(Runtime);
        byte[] fallback = target.ReadPixels();

        Assert.InRange(Lit(swapped), 40, 160 * 40);
        Assert.True(Differing(swapped, fallback) > 100, "the letters are drawn in the font behind the link");
    }

    private TextAction TextWithPackageFont(string value)
    {
        // Caches the material under the same path that the material entry names, and does so
        // before onBigAssetsLoad, so that the text can find it there.
        UnpackedFrameAssets.bundleAssetLoader("Fonts/Story.mat", true, m =>
            UnpackedFrameAssets.globalBundleAssetData["Fonts/Story.mat"] = new BundledAssetWithRefCountData(m, 1));
        var o = new SceneObject("caption");
        o.transform.position = new Vector3(-3.8f, -0.8f, 0f);
        TextAction text = o.AddComponent<TextAction>();
        text.text = value;
        text.materialEntries.Add(new TextAction.MaterialEntry { material_JsonData = new() { ["key"] = "Fonts/Story.mat" } });
        text.textMesh.characterSize = 2f;
        text.onBigAssetsLoad();
        text.onEnabled();
        // Stops a test early if the packaged font was not picked up, since the pixel comparisons
        // would then say nothing about it.
        Assert.Equal("Story", text.textMesh.sharedMaterial?.font?.name);
        return text;
    }

    private static RenderTexture Camera160x40()
    {
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = 2f;
        camera.backgroundColor = Color.black;
        var target = new RenderTexture(160, 40);
        camera.targetTexture = target;
        return target;
    }

    /// <summary>
    /// Counts pixels whose red byte is above 100, stepping four bytes per pixel; the black
    /// background doesn't count.
    /// </summary>
    private static int Lit(byte[] rgba) => Enumerable.Range(0, rgba.Length / 4).Count(p => rgba[p * 4] > 100);

    /// <summary>
    /// Compares red bytes only and ignores differences up to 60, such as faint edge shading. Both
    /// arrays must come from targets of the same size, because the length of the first sets the
    /// range.
    /// </summary>
    private static int Differing(byte[] a, byte[] b) => Enumerable.Range(0, a.Length / 4).Count(p => Math.Abs(a[p * 4] - b[p * 4]) > 60);

    public override void Dispose()
    {
        UnpackedFrameAssets.globalBundleAssetData.Clear();
        EpisodeSession.Current.Package = null;
        package.Dispose();
        base.Dispose();
    }
}
