using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Captions;

/// <summary>Builds the caption area of the player's scene (box, highlight, the two caption labels) and the captions toggle.</summary>
public static class CaptionArea
{
    public const string AreaName = "CaptionArea";
    public const string ButtonName = "CCButton";
    public const string SortingLayerName = "Captions";

    /// <summary>Adds the caption area and its toggle to the scene being built.</summary>
    public static SubtitleDisplayer AddTo()
    {
        SortingLayers.Add(SortingLayerName);
        var area = new SceneObject(AreaName);
        SpriteRenderer box = Add<SpriteRenderer>(area, "CaptionBox", 0);
        SpriteRenderer highlight = Add<SpriteRenderer>(area, "CaptionHighlight", 1);
        CornerRadiusSprite[] sprites = CornerRadiusSprite.Defaults();
        highlight.sprite = sprites[0].sprite;
        highlight.color = Color.clear;
        CaptionLabel linear = Add<CaptionLabel>(area, "LinearCaption", 2);
        CaptionLabel interactive = Add<CaptionLabel>(area, "InteractiveCaption", 2);
        interactive.enabled = false;
        CaptionLabel spare = Add<CaptionLabel>(area, "CaptionFontWorkaround", 2);
        spare.enabled = false;

        var toggle = new CaptionToggle();
        CCButton button = new SceneObject(ButtonName).AddComponent<CCButton>();
        button.subtitleContainer = area;
        button.ccButton = toggle;
        button.view = AddView(button);

        SubtitleDisplayer displayer = area.AddComponent<SubtitleDisplayer>();
        displayer.captionToggle = toggle;
        displayer.captionButton = button;
        displayer.background = box;
        displayer.bkgdLayout = new CaptionBoxLayout();
        displayer.captionTransform = box.transform;
        displayer.cornerRadiusSprites = sprites;
        displayer.textHighlight = highlight;
        displayer.linearText = linear;
        displayer.interactiveText = interactive;
        displayer.fontWorkaround = spare;
        return displayer;
    }

    /// <summary>Where the captions button sits in the view: under the pause button, at the right edge.</summary>
    public static readonly Vector2 ButtonViewportPoint = new(0.92f, 0.7f);

    // The button has a canvas of its own: it is part of the episode's scene, not of the pause menu.
    private static GuiButton AddView(CCButton button)
    {
        var anchor = new SceneObject("CCButtonView", button.sceneObject);
        anchor.AddComponent<GuiCanvas>();
        anchor.AddComponent<GuiAnchor>().viewportPoint = ButtonViewportPoint;
        GuiButton view = new SceneObject("CCButtonControl", anchor).AddComponent<GuiButton>();
        view.size = new Vector2(PauseMenu.PauseMenuScene.ControlSize, PauseMenu.PauseMenuScene.ControlSize);
        view.color = PauseMenu.PauseMenuScene.ButtonColor;
        view.text = "Captions";
        view.icon = GuiIcon.CaptionsOn;
        view.onClick += button.Tap;

        // Shown once the episode's soundtrack turns out to have captions; never in the menu.
        view.sceneObject.SetActive(false);
        return view;
    }

    private static T Add<T>(SceneObject area, string name, int order)
        where T : Renderer, new()
    {
        T renderer = new SceneObject(name, area).AddComponent<T>();
        renderer.sortingLayerName = SortingLayerName;
        renderer.sortingOrder = order;
        return renderer;
    }
}
