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
        var failures = new List<string>();
        using var window = new RaylibBackend(320, 240, "showlet blend test", hidden: true);
        foreach (object[] row in GrabPassScenes.Modes)
        {
            (var mode, float alpha, int r, int g, int b) = ((RendererBlendMode)row[0], (float)row[1], (int)row[2], (int)row[3], (int)row[4]);
            SceneRuntime runtime = SceneRuntime.Reset();
            RenderTexture target = GrabPassScenes.Scene(mode, alpha);

            window.Render(runtime);
            Color32 fromWindow = target.GetPixel(20, 20);
            Color32 outside = target.GetPixel(2, 2);
            new HeadlessBackend().Render(runtime);
            Color32 fromHeadless = target.GetPixel(20, 20);

            if (!GrabPassScenes.Near(fromWindow, r, g, b) || !GrabPassScenes.Near(outside, 51, 153, 102)
                || !GrabPassScenes.Near(fromHeadless, fromWindow.r, fromWindow.g, fromWindow.b))
            {
                failures.Add($"{mode} at alpha {alpha}: window {fromWindow} (outside {outside}), headless {fromHeadless}, formula ({r}, {g}, {b})");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public void Dispose() => SceneRuntime.Reset();
}
