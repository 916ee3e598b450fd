using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Gui;

/// <summary>
/// A rectangle of the user interface in world units, centred on its object, drawn with a tinted
/// background and an optional text line. It is drawn only under enabled canvases and fades with the
/// canvas groups above it.
/// </summary>
public class GuiElement : Component
{
    /// <summary>The sorting layer of the user interface, added above the layers that exist when it is first used.</summary>
    public const string SortingLayerName = "GUI";

    /// <summary>Distance between the tops of two lines of a text block, as a share of the text height.</summary>
    public const float LineSpacing = 1.25f;

    private SpriteRenderer? background;
    private SpriteRenderer? iconRenderer;
    private TextMesh? label;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    public Color color { get; set; } = new(0.1f, 0.1f, 0.1f, 0.8f);

    public Color textColor { get; set; } = Color.white;

    /// <summary>The picture the background is drawn with, stretched to the element (a rounded box); none for a plain rectangle.</summary>
    public Sprite? backgroundSprite { get; set; }

    /// <summary>The text line drawn over the background; empty for none. A line wider than the element is cut short with "...".</summary>
    public string text { get; set; } = string.Empty;

    /// <summary>
    /// Height of the text in the element's units; 0 sizes one centred line to the element. With a size
    /// the text is a block from the top left, wrapped to the element's width and never cut: the one who
    /// lays the element out gives it the height its lines need (<see cref="GuiTextLayout"/>).
    /// </summary>
    public float textSize { get; set; }

    /// <summary>The picture drawn in the middle of the element (instead of its text, which then is only its name).</summary>
    public GuiIcon icon { get; set; }

    public Color iconColor { get; set; } = Color.white;

    /// <summary>The text as drawn: cut short to fit the element's width.</summary>
    public string shownText => label?.enabled == true ? label.text : string.Empty;

    public int sortingOrder { get; set; } = 1000;

    /// <summary>
    /// While shown, a finger that lands on it does not reach the buttons drawn under it: the shade behind
    /// a question, so that a tap beside the question neither presses nor chooses what it covers.
    /// </summary>
    public bool takesFingers { get; set; }

    /// <summary>Drawn now: active, enabled, and under no disabled canvas.</summary>
    public bool IsShown => isActiveAndEnabled && GuiCanvas.IsVisible(sceneObject);

    /// <summary>The alpha the element is drawn with.</summary>
    public float Alpha => CanvasGroup.EffectiveAlpha(sceneObject);

    public override void onCreated()
    {
        SortingLayers.Add(SortingLayerName);
        var backgroundObject = new SceneObject("Background", sceneObject);
        background = backgroundObject.AddComponent<SpriteRenderer>();
        background.sprite = GuiSprites.White;
        background.sortingLayerName = SortingLayerName;
        var iconObject = new SceneObject("Icon", sceneObject);
        iconRenderer = iconObject.AddComponent<SpriteRenderer>();
        iconRenderer.sortingLayerName = SortingLayerName;
        var labelObject = new SceneObject("Label", sceneObject);
        label = labelObject.AddComponent<TextMesh>();
        label.sortingLayerName = SortingLayerName;
        Apply();
    }

    public override void onLateFrameUpdate() => Apply();

    public override void onSceneDisable() => Apply();

    /// <summary>Whether a screen point lies inside the element as drawn (its object's position and scale).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        Vector2 world = ScreenToWorld(screen);
        Vector3 centre = transform.position;
        Vector3 scale = transform.lossyScale;
        float halfW = size.X * Math.Abs(scale.X) * 0.5f;
        float halfH = size.Y * Math.Abs(scale.Y) * 0.5f;
        return Math.Abs(world.X - centre.X) <= halfW && Math.Abs(world.Y - centre.Y) <= halfH;
    }

    /// <summary>The main camera's world point of a screen point; without a camera, screen is world.</summary>
    public static Vector2 ScreenToWorld(Vector2 screen)
    {
        if (Camera.main is not { } camera)
        {
            return screen;
        }

        Vector3 w = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>The background's colour this frame (a button lightens it under the mouse and darkens it while pressed).</summary>
    protected virtual Color CurrentColor => color;

    /// <summary>Puts the renderers in line with the element's size, texts, colours, visibility and alpha.</summary>
    protected void Apply()
    {
        if (background is null || label is null || iconRenderer is null || IsDestroyed)
        {
            return;
        }

        bool shown = IsShown;
        float alpha = Alpha;
        Color fill = CurrentColor;
        background.enabled = shown && fill.a * alpha > 0f;
        background.color = fill.WithAlpha(fill.a * alpha);
        background.sortingOrder = sortingOrder;
        Sprite shape = backgroundSprite ?? GuiSprites.White;
        background.sprite = shape;
        background.transform.localScale = new Vector3(size.X / shape.size.X, size.Y / shape.size.Y, 1f);

        Sprite? picture = GuiIcons.Get(icon);
        iconRenderer.enabled = shown && picture is not null && alpha > 0f;
        iconRenderer.sprite = picture;
        iconRenderer.color = iconColor.WithAlpha(iconColor.a * alpha);
        iconRenderer.sortingOrder = sortingOrder + 1;
        float side = Math.Min(size.X, size.Y) * 0.8f;
        iconRenderer.transform.localScale = new Vector3(side, side, 1f);

        // A line is centred and, when wider than the element, cut short so that it never leaves it.
        float characterSize = textSize > 0f ? textSize : size.Y * 0.4f;
        string line = textSize > 0f ? Block(characterSize) : TextMetrics.Elide(RichText.Plain(text), characterSize, size.X * 0.9f);
        label.enabled = shown && picture is null && line.Length > 0 && alpha > 0f;
        label.text = line;
        label.color = textColor.WithAlpha(textColor.a * alpha);
        label.sortingOrder = sortingOrder + 1;
        label.characterSize = characterSize;
        label.transform.localPosition = textSize > 0f
            ? new Vector3(-size.X * 0.45f, (size.Y * 0.45f) - characterSize, 0f)
            : new Vector3(-TextMetrics.LineWidth(line, characterSize) * 0.5f, -size.Y * 0.2f, 0f);
    }

    /// <summary>The width a block's lines are wrapped to: the element's, less a margin at each side.</summary>
    public float BlockWidth => size.X * 0.9f;

    private string Block(float characterSize) => string.Join('\n', GuiTextLayout.Wrap(RichText.Plain(text), characterSize, BlockWidth));
}
