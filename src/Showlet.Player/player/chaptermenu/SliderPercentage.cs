using Showlet.Platform.Gui;
using Showlet.Platform.Scene;

namespace Showlet.Player.ChapterMenu;

/// <summary>Keeps the progress slider's track between the strip's two end dots as the strip's content changes.</summary>
public sealed class SliderPercentage : Component
{
    /// <summary>How much of each dot the track reaches under.</summary>
    public const float DotOverlap = 0.9f;

    public UIChapterSystem? strip;

    public GuiElement? leftDot;

    public GuiElement? rightDot;

    public GuiSlider? slider;

    public override void onSceneStart() => slider ??= sceneObject.GetComponent<GuiSlider>();

    public override void onLateFrameUpdate()
    {
        if (slider is null || strip is null)
        {
            return;
        }

        slider.offsetMinX = strip.contentMinX + strip.paddingLeft + (DotOverlap * (leftDot?.size.X ?? 0f));
        slider.offsetMaxX = strip.contentMaxX - strip.paddingRight - (DotOverlap * (rightDot?.size.X ?? 0f));
    }
}
