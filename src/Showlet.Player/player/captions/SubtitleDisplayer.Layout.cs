using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Captions;

public partial class SubtitleDisplayer
{
    /// <summary>Height of the caption area in its own pixels; the area is scaled to the camera's view.</summary>
    public const float CanvasHeight = 720f;

    /// <summary>Space between the bottom of the view and the box, in caption-area pixels.</summary>
    public const float BottomMargin = 24f;

    /// <summary>The box's size and centre in caption-area pixels, as last laid out.</summary>
    public Vector2 boxSize { get; private set; }

    public Vector2 boxCenter { get; private set; }

    /// <summary>Width and height of text at a font size, in caption-area pixels, measured from the glyphs the window draws.</summary>
    public static Vector2 MeasureText(string? text, int fontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Vector2.Zero;
        }

        return new Vector2(TextMetrics.Width(text, fontSize), text.Split('\n').Length * fontSize);
    }

    // The caption area stays with the main camera: centred on it, one area pixel to a screen pixel at
    // the reference height.
    private void FollowCamera()
    {
        if (Camera.main is not { } camera)
        {
            return;
        }

        Vector3 p = camera.transform.position;
        float scale = camera.orthographicSize * 2f / CanvasHeight;
        transform.localPosition = new Vector3(p.X, p.Y, 0f);
        transform.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Room between the text and the box's edge, as shares of the font size, beyond the layout group's padding.</summary>
    public static readonly Vector2 TextInset = new(0.45f, 0.2f);

    /// <summary>The box's corner radius as a share of the font size, when the caption window's own radius is smaller.</summary>
    public const float CornerShare = 0.3f;

    private Sprite? fittedBox;

    /// <summary>The box sprite chosen for the caption window's corner radius; the box is drawn with its corners at the box's own size.</summary>
    public CornerRadiusSprite? boxStyle { get; private set; }

    /// <summary>Sizes the box around the line shown and places it with the labels, near the bottom of the view unless that covers a title or a control.</summary>
    private void LayoutBox()
    {
        CaptionLabel? shown = isInteractiveCCActive ? interactiveText : linearText;
        int fontSize = shown?.fontSize ?? BASE_FONT_SIZE;
        Vector2 text = MeasureText(shown?.text, fontSize);
        CaptionBoxLayout pad = bkgdLayout ?? new CaptionBoxLayout();
        Vector2 inset = TextInset * fontSize;
        var box = new Vector2(
            MathF.Ceiling(text.X + pad.left + pad.right + (2f * inset.X)),
            MathF.Ceiling(text.Y + pad.top + pad.bottom + (2f * inset.Y)));
        float y = backgroundEnabled
            ? CaptionPlacement.CenterY(box.X, box.Y, CanvasHeight * 0.5f, BottomMargin, ObstaclesInArea())
            : (-CanvasHeight * 0.5f) + BottomMargin + (box.Y * 0.5f);
        var center = new Vector2(0f, y);
        boxSize = box;
        boxCenter = center;
        float textTop = center.Y + (text.Y * 0.5f) + ((pad.bottom - pad.top) * 0.5f);
        foreach (CaptionLabel? label in new[] { linearText, interactiveText })
        {
            if (label is not null)
            {
                Vector2 own = MeasureText(label.text, label.fontSize);
                // A text mesh draws its first line above its position.
                label.transform.localPosition = new Vector3(-own.X * 0.5f, textTop - label.fontSize, 0f);
            }
        }

        if (background is not null && box.X > 0f && box.Y > 0f)
        {
            float radius = Math.Max(boxStyle?.radius ?? CaptionAppearance.GetWindowRoundedCornerRadius(), CornerShare * fontSize);
            if (fittedBox is null || fittedBox.size != box || background.sprite != fittedBox)
            {
                fittedBox?.texture?.ReleasePixels();
                fittedBox = CornerRadiusSprite.Fitted(box, radius);
                background.sprite = fittedBox;
            }
        }

        Place(background, center, box);
        Place(textHighlight, new Vector2(center.X, textTop - (text.Y * 0.5f)), text);
    }

    // The titles and controls of the frame in this area's units (the area follows the camera at its own scale).
    private List<CaptionRect> ObstaclesInArea()
    {
        float scale = transform.lossyScale.X;
        if (scale <= 0f)
        {
            return [];
        }

        Vector3 origin = transform.position;
        return CaptionObstacles.Find(SceneRuntime.Current)
            .Select(r => new CaptionRect((r.Left - origin.X) / scale, (r.Bottom - origin.Y) / scale, (r.Right - origin.X) / scale, (r.Top - origin.Y) / scale))
            .ToList();
    }

    private static void Place(SpriteRenderer? renderer, Vector2 center, Vector2 size)
    {
        if (renderer is null)
        {
            return;
        }

        renderer.transform.localPosition = new Vector3(center.X, center.Y, 0f);
        Vector2 spriteSize = renderer.sprite?.size ?? Vector2.One;
        renderer.transform.localScale = new Vector3(
            spriteSize.X > 0 ? size.X / spriteSize.X : 0f,
            spriteSize.Y > 0 ? size.Y / spriteSize.Y : 0f,
            1f);
    }
}
