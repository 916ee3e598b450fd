using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.ChapterMenu;

/// <summary>
/// Shrinks the chapter strip in a window narrower than the strip (4:3, a small window), so that it
/// always fits inside the view's width with a margin; in wide windows it keeps its size.
/// </summary>
public sealed class ChapterStripFit : Component
{
    /// <summary>The strip's width in its own units.</summary>
    public float stripWidth { get; set; } = 1900f;

    /// <summary>The share of the view's width the strip may take.</summary>
    public const float WidthShare = 0.94f;

    public override void onSceneStart() => Fit();

    public override void onFrameUpdate() => Fit();

    private void Fit()
    {
        float aspect = Camera.main?.aspect ?? (16f / 9f);
        float fit = Math.Min(1f, WidthShare * aspect * ChapterStripScene.ReferenceHeight / stripWidth);
        float scale = fit / ChapterStripScene.ReferenceHeight;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
