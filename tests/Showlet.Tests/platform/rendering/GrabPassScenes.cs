using System.Numerics;
using Showlet.Actions.Presentation.Rendered;
using Showlet.Content.Exported;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Rendering;

/// <summary>
/// The blend modes that read the picture underneath, drawn with the rendered actions' own materials:
/// a square tinted (0.8, 0.2, 0.4) over a background of (0.2, 0.6, 0.4), and the pixel each mode's
/// formula gives there, worked out by hand (luminance 0.3 r + 0.59 g + 0.11 b for hue and colour).
/// </summary>
internal static class GrabPassScenes
{
    public static readonly Color Background = new(0.2f, 0.6f, 0.4f);

    public static TheoryData<RendererBlendMode, float, int, int, int> Modes => new()
    {
        // mode, tint alpha, expected r, g, b
        { RendererBlendMode.DarkenGrabPass, 1f, 51, 51, 102 },       // min(s, d)
        { RendererBlendMode.AdditiveGrabPass, 1f, 255, 204, 204 },   // min(s + d, 1)
        { RendererBlendMode.Overlay, 1f, 82, 92, 82 },               // d <= 0.5 ? 2sd : 1 - 2(1 - s)(1 - d)
        { RendererBlendMode.OverlayGrabPass, 1f, 82, 92, 82 },
        { RendererBlendMode.HueGrabPass, 1f, 184, 82, 116 },         // s's hue, d's saturation and luminance
        { RendererBlendMode.ColorGrabPass, 1f, 218, 65, 116 },       // s's hue and saturation, d's luminance
        { RendererBlendMode.OverlayGrabPass, 0.5f, 66, 122, 92 },    // half of the way from d to the mode's colour
        { RendererBlendMode.HueGrabPass, 0.5f, 118, 118, 109 },
        { RendererBlendMode.ColorGrabPass, 0.5f, 135, 109, 109 },
    };

    /// <summary>The 40 x 40 scene of one row; the square covers the middle 20 x 20 pixels.</summary>
    public static RenderTexture Scene(RendererBlendMode mode, float alpha)
    {
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = 2f;
        camera.backgroundColor = Background;
        var target = new RenderTexture(40, 40);
        camera.targetTexture = target;
        SpriteRenderer r = TestScenes.Sprite("blended", new Color(0.8f, 0.2f, 0.4f, alpha));
        r.transform.localScale = new Vector3(2f, 2f, 1f);
        r.sharedMaterial = RenderedAction.BlendMaterialFor(mode);
        return target;
    }

    public static bool Near(Color32 p, int r, int g, int b) =>
        Math.Abs(p.r - r) <= 2 && Math.Abs(p.g - g) <= 2 && Math.Abs(p.b - b) <= 2;
}
