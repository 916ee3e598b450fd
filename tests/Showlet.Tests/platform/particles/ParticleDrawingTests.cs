/*
 * Checks how live particles reach the draw list and the pixels of a 40 x 40 target. The
 * constructor builds the scene and starts both systems, but their particles come only with the
 * first frame, so tests step one frame before they expect anything drawn. The headless and window
 * backends render into the same target, so the first result has to be copied out before the second
 * render. With ten pixels a unit and the world's origin at (20, 20), red spans x 5 to 15 and blue
 * 10 to 20.
 */
using System.Numerics;
using Showlet.Interaction.Members;
using Showlet.Interaction.Properties;
using Showlet.Platform.Particles;
using Showlet.Platform.Rendering;
using Showlet.Platform.Window;
using Showlet.Tests.Platform.Scene;
using Showlet.Tests.Platform.Window;

namespace Showlet.Tests.Platform.Particles;

/// <summary>
/// Two systems of one still particle each, a world unit wide (ten pixels): red at (-1, 0) and, sorted
/// above it, blue at (-0.5, 0) overlapping its right half, in the 40 x 40 camera over black.
/// </summary>
public sealed class ParticleDrawingTests : RuntimeFixture
{
    private readonly RenderTexture target;
    private readonly ParticleSystem red;
    private readonly ParticleSystem blue;

    public ParticleDrawingTests()
    {
        (_, target) = ParticleScenes.Camera40();
        red = Dot("red", new Vector2(-1f, 0f), new Color(1f, 0f, 0f), order: 1);
        blue = Dot("blue", new Vector2(-0.5f, 0f), new Color(0f, 0f, 1f), order: 2);
    }

    [Fact]
    public void EachSystemIsOneItemOfTheDrawListSortedByItsRenderersOrder()
    {
        Frames(1);

        List<DrawItem> items = DrawList.Build(Runtime);

        Assert.Equal(new[] { "red", "blue" }, items.Select(i => i.Source.sceneObject.name));
        Assert.All(items, i => Assert.Equal((DrawItemKind.Particles, 1), (i.Kind, i.Particles!.count)));
    }

    [Fact]
    public void ASystemWithoutLiveParticlesDrawsNothing()
    {
        // No frame has run since Play, so the bursts have not come yet.
        Assert.Empty(DrawList.Build(Runtime));
    }

    [Fact]
    public void ASystemWhoseTextureWasFreedDrawsNothingAndTheOthersDraw()
    {
        var gone = new Texture2D(4, 4, "gone");
        gone.ReleasePixels();
        // The renderer holds a texture object whose pixels are gone, so red is left out although
        // its particle is alive.
        red.renderer.texture = gone;
        Frames(1);

        new HeadlessBackend().Render(Runtime);

        Assert.Equal(new[] { "blue" }, DrawList.Build(Runtime).Select(i => i.Source.sceneObject.name));
        // Only red would cover (8, 20), so black there shows that it was skipped.
        Assert.Equal(new Color32(0, 0, 0, 255), target.GetPixel(8, 20));
        Assert.Equal(new Color32(0, 0, 255, 255), target.GetPixel(15, 20));
    }

    [Fact]
    public void TheHeadlessCompositorDrawsTheParticlesDiscsInTheirColours()
    {
        Frames(1);

        new HeadlessBackend().Render(Runtime);

        Assert.Equal(new Color32(255, 0, 0, 255), target.GetPixel(8, 20));
        Assert.Equal(new Color32(0, 0, 255, 255), target.GetPixel(15, 20));
        Assert.Equal(new Color32(0, 0, 0, 255), target.GetPixel(30, 20));
        // The disc's transparent corner lets the background through.
        Assert.Equal(new Color32(0, 0, 0, 255), target.GetPixel(5, 15));
    }

    [Fact]
    public void A_linked_order_in_layer_puts_the_lower_system_on_top()
    {
        ILinkableProperty order =
            LinkableProperties.getProperty(typeof(ParticleSystemRenderer), "Order In Layer")!;
        Frames(1);
        new HeadlessBackend().Render(Runtime);
        // (12, 20) lies in the overlap, x 10 to 15, so its colour tells which system is on top.
        Color32 before = target.GetPixel(12, 20);

        // The whole-number order takes 3.5 as 4, which lifts red above blue's 2.
        order.set(red.renderer, DynamicValue.FromNumber(3.5));
        new HeadlessBackend().Render(Runtime);

        Assert.Equal(new Color32(0, 0, 255, 255), before);
        Assert.Equal(4, red.renderer.sortingOrder);
        Assert.Equal(new Color32(255, 0, 0, 255), target.GetPixel(12, 20));
    }

    [DisplayFact]
    public void TheWindowSeesTheParticlesPixelsAsTheHeadlessBackendDoes()
    {
        Frames(1);
        using var window = new RaylibBackend(320, 240, "showlet particle test", hidden: true);

        window.Render(Runtime);
        byte[] fromWindow = target.ReadPixels();
        new HeadlessBackend().Render(Runtime);

        Assert.True(Near(At(fromWindow, 8, 20), 255, 0, 0), $"{At(fromWindow, 8, 20)}");
        Assert.True(Near(At(fromWindow, 15, 20), 0, 0, 255), $"{At(fromWindow, 15, 20)}");
        // Counts the pixels lit in red or blue. Two discs of radius 5 cover about 79 pixels each
        // and share about 31, which leaves some 126.
        int lit = Enumerable.Range(0, 40 * 40).Count(p => fromWindow[p * 4] > 128 || fromWindow[(p * 4) + 2] > 128);
        Assert.InRange(lit, 100, 200);
        // The target now holds the headless pixels; each byte may differ by up to 2 from the
        // window's.
        int differing = Enumerable.Range(0, fromWindow.Length).Count(i => Math.Abs(fromWindow[i] - target.pixels[i]) > 2);
        Assert.Equal(0, differing);
    }

    private static Color32 At(byte[] rgba, int x, int y)
    {
        // Four bytes a pixel in rows of 40: (8, 20) starts at byte (800 + 8) * 4 = 3232.
        int i = ((y * 40) + x) * 4;
        return new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    private static bool Near(Color32 p, int r, int g, int b) => Math.Abs(p.r - r) <= 2 && Math.Abs(p.g - g) <= 2 && Math.Abs(p.b - b) <= 2;

    private static ParticleSystem Dot(string name, Vector2 at, Color color, int order)
    {
        ParticleSystem system = ParticleScenes.Still(name, at);
        system.main.startColor = color;
        system.emission.bursts.Add(new ParticleBurst(0f, 1));
        system.renderer.sortingOrder = order;
        system.Play();
        return system;
    }
}
