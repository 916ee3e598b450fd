using System.Collections;

namespace Showlet.Player.Captions;

public partial class SubtitleDisplayer
{
    /// <summary>Rebuilds the style when it was marked invalid.</summary>
    public void UpdateCaptionStyle()
    {
        if (styleInvalid)
        {
            styleInvalid = false;
            SetCaptionStyle();
        }
    }

    /// <summary>Styles the box and the labels after the device's caption settings.</summary>
    public void SetCaptionStyle()
    {
        if (bkgdLayout is null)
        {
            return;
        }

        float radius = CaptionAppearance.GetWindowRoundedCornerRadius();
        bkgdLayout.left = bkgdLayout.right = (int)MathF.Ceiling(radius * 0.25f);
        bkgdLayout.top = bkgdLayout.bottom = (int)MathF.Ceiling(radius * 0.5f);
        if (background is not null)
        {
            background.color = CaptionAppearance.GetWindowColor();
            if (CornerRadiusSprite.Nearest(cornerRadiusSprites, radius) is { } box)
            {
                boxStyle = box;
                background.sprite = box.sprite;
            }
        }

        if (textHighlight is not null)
        {
            textHighlight.color = CaptionAppearance.GetHighlightColor();
        }

        int size = FontSizeFor(CaptionAppearance.GetRelativeFontSize());
        CaptionFont font = CaptionFont.CreateDynamicFontFromOSFont(CaptionAppearance.GetFontName(), size);
        Platform.Rendering.Color color = CaptionAppearance.GetFontColor();
        foreach (CaptionLabel? label in new[] { linearText, interactiveText })
        {
            if (label is not null)
            {
                label.font = font;
                label.fontSize = size;
                label.color = color;
            }
        }

        StartFrameTask(RenewFontNextFrame());
        LayoutBox();
    }

    /// <summary>The label size for a device text scale: the scale times <see cref="BASE_FONT_SIZE"/>, rounded up.</summary>
    // Kept in single precision: 0.6 × 40 is exactly 24 there and just above it in double.
    public static int FontSizeFor(float relativeSize) => (int)MathF.Ceiling(relativeSize * BASE_FONT_SIZE);

    /// <summary>The application lost or regained focus.</summary>
    public void OnApplicationFocus(bool hasFocus) => ApplicationActive(hasFocus);

    /// <summary>The system paused or resumed the application.</summary>
    public void OnApplicationPause(bool paused) => ApplicationActive(!paused);

    /// <summary>Tells every caption area of the scene that the application went away or came back.</summary>
    public static void NotifyApplicationActive(bool active)
    {
        foreach (SubtitleDisplayer d in Platform.Scene.SceneRuntime.Current.FindObjectsOfType<SubtitleDisplayer>())
        {
            d.ApplicationActive(active);
        }
    }

    // The device settings may change while the player is away, so the style is rebuilt on return.
    private void ApplicationActive(bool active)
    {
        if (!active)
        {
            styleInvalid = true;
            return;
        }

        UpdateCaptionStyle();
    }

    // A frame after the style is built the three labels get one font made at the size the linear
    // label settled on, so the spare label always holds the font the shown ones use.
    private IEnumerator RenewFontNextFrame()
    {
        yield return null;
        if (linearText is null)
        {
            yield break;
        }

        CaptionFont font = CaptionFont.CreateDynamicFontFromOSFont(CaptionAppearance.GetFontName(), linearText.fontSize);
        foreach (CaptionLabel? label in new[] { linearText, interactiveText, fontWorkaround })
        {
            if (label is not null)
            {
                label.font = font;
            }
        }
    }
}
