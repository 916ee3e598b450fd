/*
 * Checks that the headless backend mixes a sprite with the picture beneath it as each blend mode
 * demands. GrabPassScenes supplies the scene, the expected colours and a comparison that allows 2
 * steps per channel. A test renders once and reads pixels from the camera's target.
 */
using Showlet.Content.Exported;
using Showlet.Platform.Rendering;
using Showlet.Platform.Window;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Rendering;

public sealed class GrabPassCompositorTests : RuntimeFixture
{
    [Theory]
    [MemberData(nameof(GrabPassScenes.Modes), MemberType = typeof(GrabPassScenes))]
    public void TheHeadlessCompositorBlendsWithThePictureUnderneathByTheModesFormula(RendererBlendMode mode, float alpha, int r, int g, int b)
    {
        RenderTexture target = GrabPassScenes.Scene(mode, alpha);

        new HeadlessBackend().Render(Runtime);

        // At 10 pixels a unit the square spans pixels 10 to 30, so (20, 20) is inside and (2, 2)
        // outside.
        Color32 inside = target.GetPixel(20, 20);
        Assert.True(GrabPassScenes.Near(inside, r, g, b), $"{mode} at alpha {alpha}: {inside}, expected ({r}, {g}, {b})");
        Assert.True(GrabPassScenes.Near(target.GetPixel(2, 2), 51, 153, 102), "the background outside the square stays");
    }

    [Fact]
    public void AGrabPassModeNumberOutsideTheListDrawsTheSourceOverTheBackground()
    {
        RenderTexture target = GrabPassScenes.Scene(RendererBlendMode.DarkenGrabPass, 1f);
        var sprite = (SpriteRenderer)Runtime.FindObject("blended")!.components[0];
        var material = new Material(Shader.MaskOptionsGrabPass);
        material.SetInt("_BlendMode", 7);
        // The scene's darken material would give red 51 here; the source's own 0.8 x 255 = 204
        // shows that the replacement took effect.
        sprite.sharedMaterial = material;

        new HeadlessBackend().Render(Runtime);

        Assert.True(GrabPassScenes.Near(target.GetPixel(20, 20), 204, 51, 102));
    }
}
