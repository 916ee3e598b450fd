/*
 * Renders the same scene through a hidden window and through the headless renderer and compares
 * single pixels of the render texture both draw into. Since they share that target, the window's
 * pixels must be read before the headless render overwrites them. One test goes through the blend
 * modes that read the picture underneath, the other adds an alpha mask to a sprite with a blend
 * formula.
 */
using Showlet.Content.Exported;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Tests.Platform.Rendering;

namespace Showlet.Tests.Platform.Window;

public sealed class BlendModeWindowTests : IDisposable
{
    [DisplayFact]
    public void EachModeThatReadsThePictureUnderneathBlendsInTheWindowByItsFormulaAsHeadless()
    {
        // Collected over the whole loop, so one run names each mode that is off.
        var failures = new List<string>();
        using var window = new RaylibBackend(320, 240, "showlet blend test", hidden: true);
        foreach (object[] row in GrabPassScenes.Modes)
        {
            (var mode, float alpha, int r, int g, int b) = ((RendererBlendMode)row[0], (float)row[1], (int)row[2], (int)row[3], (int)row[4]);
            SceneRuntime runtime = SceneRuntime.Reset();
            RenderTexture target = GrabPassScenes.Scene(mode, alpha);

            window.Render(runtime);
            Color32 fromWindow = target.GetPixel(20, 20);
            // A point the blended sprite does not cover, which must keep the background's colour
            // (51, 153, 102).
            Color32 outside = target.GetPixel(2, 2);
            new HeadlessBackend().Render(runtime);
            Color32 fromHeadless = target.GetPixel(20, 20);

            // Headless is held against the window's colour and not the formula's, so the two
            // renderers must also be near each other.
            if (!GrabPassScenes.Near(fromWindow, r, g, b) || !GrabPassScenes.Near(outside, 51, 153, 102)
                || !GrabPassScenes.Near(fromHeadless, fromWindow.r, fromWindow.g, fromWindow.b))
            {
                failures.Add($"{mode} at alpha {alpha}: window {fromWindow} (outside {outside}), headless {fromHeadless}, formula ({r}, {g}, {b})");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [DisplayFact]
    public void AnAlphaMaskStillCutsASpriteDrawnWithABlendFormula()
    {
        SceneRuntime runtime = SceneRuntime.Reset();
        (_, RenderTexture target) = TestScenes.BlendOverGrey(new Color(0.8f, 0.2f, 0.4f), 2, 0, 0, 1);
        var sprite = (SpriteRenderer)runtime.FindObject("blended")!.components[0];
        // Only the left pixel is set; the right half of the test relies on the other one being
        // clear.
        var mask = new Texture2D(2, 1);
        mask.SetPixel(0, 0, new Color32(0, 0, 0, 255));
        var block = new MaterialPropertyBlock();
        block.SetInt("_ApplyAlphaTexAsMask", 1);
        block.SetTexture("_AlphaTex", mask);
        block.SetVector("_TextureRectUVCoords", new System.Numerics.Vector4(0, 0, 1, 1));
        sprite.SetPropertyBlock(block);
        using var window = new RaylibBackend(320, 240, "showlet blend test", hidden: true);

        window.Render(runtime);
        (Color32 left, Color32 right) = (target.GetPixel(14, 20), target.GetPixel(26, 20));
        new HeadlessBackend().Render(runtime);

        // Multiplied over grey in the mask's opaque half, untouched grey in its clear half.
        Assert.True(GrabPassScenes.Near(left, 102, 26, 51), $"{left}");
        Assert.True(GrabPassScenes.Near(right, 128, 128, 128), $"{right}");
        // The target now holds the headless picture, and here the two must agree exactly.
        Assert.Equal((target.GetPixel(14, 20), target.GetPixel(26, 20)), (left, right));
    }

    /// <summary>
    /// The runtime is shared static state, so the scene is cleared away for the tests that follow.
    /// </summary>
    public void Dispose() => SceneRuntime.Reset();
}
