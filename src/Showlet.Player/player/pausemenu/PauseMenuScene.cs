using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.PauseMenu;

/// <summary>
/// Builds the user-interface scene: the pause menu with its fading part, its buttons and the chapter
/// strip's area. Sizes are fractions of the view height.
/// </summary>
public static class PauseMenuScene
{
    public const float FadeSeconds = 0.25f;

    /// <summary>The controls' colour: a clear blue the white pictures stand out on.</summary>
    public static readonly Color ButtonColor = new(0.15f, 0.35f, 0.75f, 0.9f);

    /// <summary>Builds the menu into the scene being loaded and returns its controller.</summary>
    public static PlayPauseButtonManager Build(Scene scene)
    {
        var root = new SceneObject("PauseMenu");
        root.AddComponent<GuiCanvas>();
        PlayPauseButtonManager menu = root.AddComponent<PlayPauseButtonManager>();

        var animated = new SceneObject("AnimatedCanvas", root);
        animated.AddComponent<CanvasGroup>().alpha = 0f;
        GuiFadeAnimator animator = animated.AddComponent<GuiFadeAnimator>();
        animator.AddState(PlayPauseButtonManager.FadeInState, FadeSeconds, 0f, 1f);
        animator.AddState(PlayPauseButtonManager.FadeOutState, FadeSeconds, 1f, 0f);
        animated.AddComponent<UIFadeCompletion>().playPauseManager = menu;
        menu.animatedCanvas = animated;

        Panel(animated, "Backdrop", new Vector2(0.5f, 0.5f), new Vector2(4f, 1f), new Color(0f, 0f, 0f, 0.6f), sortingOrder: 990);
        Button(animated, "ResumeButton", "Play", GuiIcon.Play, new Vector2(0.5f, 0.5f), () => menu.PauseFromButton(false));
        menu.closeButton = Button(animated, "CloseButton", "Close", GuiIcon.Close, new Vector2(0.08f, 0.9f), menu.UnloadActiveShowlet);
        // At the end the replay button stands beside the play button, clear of the chapter strip below.
        menu.replayButtonAnimated = Button(animated, "ReplayButtonAnimated", "Replay", GuiIcon.Replay, new Vector2(0.5f, 0.5f), () => menu.Replay(false), active: false);
        menu.replayButtonAnimated.transform.localPosition = new Vector3(ControlSize * 1.5f, 0f, 0f);
        menu.backButtonAnimated = Button(animated, "BackButtonAnimated", "Back", GuiIcon.Back, new Vector2(0.08f, 0.9f), menu.UnloadActiveShowlet, active: false);
        menu.chapterNavUI = new SceneObject("ChapterNavigation", animated);

        menu.pauseButton = Button(root, "PauseButton", "Pause", GuiIcon.Pause, new Vector2(0.92f, 0.9f), () => menu.PauseFromButton(true));
        menu.backButtonConstant = Button(root, "BackButtonConstant", "Back", GuiIcon.Back, new Vector2(0.08f, 0.9f), menu.UnloadActiveShowlet, active: false);
        menu.replayButtonConstant = Button(root, "ReplayButtonConstant", "Replay", GuiIcon.Replay, new Vector2(0.92f, 0.5f), () => menu.Replay(false), active: false);
        menu.chapterSystem = Showlet.Player.ChapterMenu.ChapterStripScene.Build(menu.chapterNavUI);
        return menu;
    }

    /// <summary>Width and height of a child's control, as a share of the view height: a large target for small fingers.</summary>
    public const float ControlSize = 0.15f;

    private static SceneObject Button(SceneObject parent, string name, string label, GuiIcon icon, Vector2 viewportPoint, Action onClick, bool active = true)
    {
        // The button sits below its anchor so that its own scale stays free for the menu's layouts.
        var o = new SceneObject(name, Anchored(parent, name + "Anchor", viewportPoint));
        GuiButton button = o.AddComponent<GuiButton>();
        button.size = new Vector2(ControlSize, ControlSize);
        button.color = ButtonColor;
        button.text = label;
        button.icon = icon;
        button.onClick += onClick;
        o.SetActive(active);
        return o;
    }

    private static void Panel(SceneObject parent, string name, Vector2 viewportPoint, Vector2 size, Color color, int sortingOrder)
    {
        GuiElement panel = Anchored(parent, name, viewportPoint).AddComponent<GuiElement>();
        panel.size = size;
        panel.color = color;
        panel.sortingOrder = sortingOrder;
    }

    private static SceneObject Anchored(SceneObject parent, string name, Vector2 viewportPoint)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<GuiAnchor>().viewportPoint = viewportPoint;
        return o;
    }
}
