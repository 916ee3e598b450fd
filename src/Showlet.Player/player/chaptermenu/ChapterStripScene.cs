/*
 * Assembles the chapter strip's scene objects in code and wires their references by hand. Build
 * makes the fixed parts once, hangs them under an anchor placed in the view, and lays the strip
 * out last, when the strip and its slider track hold their references. MakeView makes a thumbnail
 * with no chapter bound; its picture, lock state and visibility come later through ChapterView.
 * Both share one ladder of sorting orders, which decides what covers what.
 */
using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.ChapterMenu;

/// <summary>
/// Builds the chapter strip into the pause menu's chapter area: a box, two end dots, the progress slider
/// and the thumbnails made from <see cref="MakeView"/>. The strip is laid out in user-interface units
/// of a view <see cref="ReferenceHeight"/> high.
/// </summary>
public static class ChapterStripScene
{
    /// <summary>
    /// ChapterStripFit divides by this same height, so strip units keep one meaning in both places.
    /// </summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>
    /// Offsets from here stack the parts: box 0, slider 1, border 2, button 3, dots 4, picture 5,
    /// lock cover 8.
    /// </summary>
    private const int BaseOrder = 1000;

    private static readonly Color dotColor = new(0.95f, 0.75f, 0.2f, 1f);

    /// <summary>Builds the strip under the parent and returns it.</summary>
    public static UIChapterSystem Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var anchor = new SceneObject("ChapterStripAnchor", parent);
        anchor.AddComponent<GuiAnchor>().viewportPoint = new Vector2(0.5f, 0.22f);
        var root = new SceneObject("ChapterStrip", anchor);
        // Only a starting scale: ChapterStripFit overwrites it at scene start and on each frame,
        // with a smaller one in narrow views. At 4:3 the factor is 0.94 × 1.333 × 1080 / 1900,
        // about 0.71.
        root.transform.localScale = new Vector3(1f / ReferenceHeight, 1f / ReferenceHeight, 1f);
        root.AddComponent<ChapterStripFit>();

        GuiElement box = new SceneObject("Box", root).AddComponent<GuiElement>();
        // The width matches ChapterStripFit.stripWidth, so change the two together or the box will
        // no longer fit the margin.
        box.size = new Vector2(1900f, 300f);
        box.color = new Color(0f, 0f, 0f, 0.35f);
        box.sortingOrder = BaseOrder;

        var content = new SceneObject("Content", root);
        GuiElement leftDot = Dot(content, "LeftDot");
        GuiElement rightDot = Dot(content, "RightDot");

        var sliderObject = new SceneObject("Slider", content);
        sliderObject.transform.localPosition = new Vector3(0f, -140f, 0f);
        GuiSlider slider = sliderObject.AddComponent<GuiSlider>();
        slider.size = new Vector2(1f, 12f);
        slider.color = new Color(1f, 1f, 1f, 0.5f);
        slider.sortingOrder = BaseOrder + 1;

        UIChapterSystem strip = root.AddComponent<UIChapterSystem>();
        strip.content = content;
        strip.leftDot = leftDot;
        strip.rightDot = rightDot;
        strip.rightDotImage = rightDot;
        strip.slider = slider;

        SliderPercentage track = sliderObject.AddComponent<SliderPercentage>();
        track.strip = strip;
        track.leftDot = leftDot;
        track.rightDot = rightDot;
        track.slider = slider;
        strip.LayoutStrip();
        return strip;
    }

    /// <summary>Makes one thumbnail: a border, the picture, its tap target and a lock cover.</summary>
    public static ChapterView MakeView(SceneObject parent)
    {
        var o = new SceneObject("ChapterView", parent);
        ChapterView view = o.AddComponent<ChapterView>();

        GuiElement border = new SceneObject("Border", o).AddComponent<GuiElement>();
        border.color = Color.white;
        border.sortingOrder = BaseOrder + 2;
        view.border = border;

        var image = new SceneObject("Thumbnail", o).AddComponent<SpriteRenderer>();
        // The picture is a plain sprite, so it is put in the interface's sorting layer by hand for
        // its order to count against the other parts.
        image.sortingLayerName = GuiElement.SortingLayerName;
        image.sortingOrder = BaseOrder + 5;
        // ChapterView turns it on in its late update, once it has a sprite and its canvas is
        // visible.
        image.enabled = false;
        view.thumbnailImage = image;

        GuiButton button = new SceneObject("ThumbnailButton", o).AddComponent<GuiButton>();
        button.color = new Color(0.2f, 0.3f, 0.6f, 1f);
        button.sortingOrder = BaseOrder + 3;
        // Both handlers look up the chapter when tapped and do nothing while none is bound.
        button.onClick += view.Seek;
        button.onBlockedClick += view.PlayDisabledSound;
        view.thumbnail = button;

        var lockObject = new SceneObject("LockOverlay", o);
        GuiElement cover = lockObject.AddComponent<GuiElement>();
        cover.color = new Color(0f, 0f, 0f, 0.55f);
        cover.text = "Locked";
        cover.sortingOrder = BaseOrder + 8;
        cover.size = view.size;
        lockObject.SetActive(false);
        view.lockOverlay = lockObject;

        // Comes after the parts are assigned, because FitParts skips those still null.
        view.FitParts();
        return view;
    }

    private static GuiElement Dot(SceneObject parent, string name)
    {
        GuiElement dot = new SceneObject(name, parent).AddComponent<GuiElement>();
        dot.size = new Vector2(40f, 40f);
        dot.color = dotColor;
        dot.sortingOrder = BaseOrder + 4;
        // The same height as the slider, so the dots sit on its line.
        dot.transform.localPosition = new Vector3(0f, -140f, 0f);
        return dot;
    }
}
