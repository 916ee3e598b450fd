using System.Numerics;
using Showlet.Content;
using Showlet.Interaction.Variables;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Chapters;
using Showlet.Player.PauseMenu;

namespace Showlet.Player.ChapterMenu;

/// <summary>
/// The chapter strip of the pause menu: one thumbnail per chapter between two end dots, with a progress
/// slider under them. Lock and hide follow the chapters' Flag variables at any time; which chapters are
/// done, current and ahead is worked out each time the strip is shown.
/// </summary>
public partial class UIChapterSystem : Component, IChapterStrip, IVariableWatcher
{
    public const float ACTIVE_SIZE = 200f;
    public const float ACTIVE_SIZE16x9 = 275f;
    public const float INACTIVE_SIZE = 160f;
    public const float INACTIVE_SIZE16x9 = 235f;
    public const float SIXTEEN_BY_NINE_ASPECT = 16f / 9f;
    public const float ASPECT_THRESHOLD = 0.003f;
    public const float CHAPTER_SIZE_MULTIPLIER = 0.375f;

    /// <summary>Height of the box behind the strip on a 16:9 or wider screen, as a share of its authored height.</summary>
    public const float WideBoxHeightFactor = 4f / 3f;

    public GuiElement? leftDot;

    /// <summary>The right dot; kept after the last thumbnail.</summary>
    public GuiElement? rightDot;

    /// <summary>The right dot's image, grey until the episode is nearly at its end.</summary>
    public GuiElement? rightDotImage;

    public Color grayscale = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Makes one thumbnail under the strip's content.</summary>
    public Func<SceneObject, ChapterView>? chapterViewTemplate;

    public GuiSlider? slider;

    /// <summary>The object named "Box" behind the strip.</summary>
    public GuiElement? boxTransform;

    /// <summary>Where the dots and thumbnails are laid out, left to right.</summary>
    public SceneObject? content;

    public float spacing = 24f;

    public float paddingLeft = 16f;

    public float paddingRight = 16f;

    public List<ChapterView> chapterViews = new();
    public Dictionary<string, List<ChapterView>> varNameToChapterViews = new();
    public Dictionary<ChapterInfo, ChapterView> chapterInfoToChapterView = new();
    public Dictionary<ChapterView, string> chapterViewToLockVar = new();
    public Dictionary<ChapterView, string> chapterViewToHideVar = new();

    public int currentChapterViewIndex;

    private Color? rightDotDefault;

    /// <summary>The screen's pixel size: the main camera's, or what a tool hands the episode session.</summary>
    public static Func<(int width, int height)> screenSize
    {
        get => EpisodeScope.Current.Find<StripReads>()?.screenSize ?? DefaultScreenSize;
        internal set => EpisodeScope.Current.Get(static () => new StripReads()).screenSize = value;
    }

    /// <summary>The video's time and length in seconds (length 0 while unknown): the movie player's, or what a tool hands the episode session.</summary>
    public static Func<(double seconds, double length)> videoClock
    {
        get => EpisodeScope.Current.Find<StripReads>()?.videoClock ?? DefaultVideoClock;
        internal set => EpisodeScope.Current.Get(static () => new StripReads()).videoClock = value;
    }

    /// <summary>The number of thumbnails; 0 before the strip is filled.</summary>
    public int ChapterCount => chapterViews.Count;

    public static bool Is16x9Aspect()
    {
        (int width, int height) = screenSize();
        if (height <= 0)
        {
            return false;
        }

        float aspect = width / (float)height;
        return aspect > SIXTEEN_BY_NINE_ASPECT || Math.Abs(aspect - SIXTEEN_BY_NINE_ASPECT) <= ASPECT_THRESHOLD;
    }

    /// <summary>The active and inactive thumbnail edges for this screen.</summary>
    public static (float active, float inactive) Sizes() =>
        Is16x9Aspect() ? (ACTIVE_SIZE16x9, INACTIVE_SIZE16x9) : (ACTIVE_SIZE, INACTIVE_SIZE);

    public override void onCreated()
    {
        boxTransform ??= FindChild(sceneObject, "Box")?.GetComponent<GuiElement>();
        if (Is16x9Aspect() && boxTransform is not null)
        {
            boxTransform.size = new Vector2(boxTransform.size.X, boxTransform.size.Y * WideBoxHeightFactor);
        }
    }

    public void InitializeChapterThumbnails(ChapterInfo[] chapters)
    {
        chapters ??= [];
        chapterViews = new List<ChapterView>(chapters.Length);
        SceneObject parent = content ?? sceneObject;
        bool wide = Is16x9Aspect();
        for (int i = 0; i < chapters.Length; i++)
        {
            ChapterInfo chapter = chapters[i];
            ChapterView view = chapterViewTemplate is not null ? chapterViewTemplate(parent) : ChapterStripScene.MakeView(parent);
            if (wide)
            {
                view.size = new Vector2(INACTIVE_SIZE16x9, INACTIVE_SIZE16x9);
            }

            view.ChapterInfo = chapter;
            view.chapterIndex = i;
            chapterViews.Add(view);
            chapterInfoToChapterView.TryAdd(chapter, view);

            view.LockOrUnlockChapter();
            if (chapter.chapterIsLockable)
            {
                WatchVariable(chapter.chapterLockVariable, view);
            }

            view.HideOrShowChapter();
            if (chapter.chapterIsHideable)
            {
                WatchVariable(chapter.chapterHideVariable, view);
            }
        }

        if (rightDot is not null)
        {
            rightDot.sceneObject.SiblingIndex = int.MaxValue;
        }
        currentChapterViewIndex = 0;
        LayoutStrip();
    }

    public void StopSounds()
    {
        foreach (ChapterView view in chapterViews)
        {
            view.ChapterInfo?.StopSound();
        }

        ChapterInfo.ClearSounds(false);
    }

    public void DestroyChapterAssets()
    {
        foreach (ChapterView view in chapterViews)
        {
            if (view.ChapterInfo is not { } chapter)
            {
                continue;
            }

            if (chapter.Thumbnail is { Image: { } picture } thumbnail)
            {
                WebLoader.DestroyTexture(picture);
                thumbnail.image = null;
            }

            chapter.StopSound();
        }

        ChapterInfo.ClearSounds(true);
    }

    /// <summary>Refreshes the lock of a chapter's thumbnail (for authoring tools).</summary>
    public void LockOrUnlockChapter(ChapterInfo chapter)
    {
        if (chapter is not null && chapterInfoToChapterView.TryGetValue(chapter, out ChapterView? view))
        {
            view.LockOrUnlockChapter();
        }
    }

    /// <summary>Refreshes whether a chapter's thumbnail is shown (for authoring tools).</summary>
    public void HideOrShowChapter(ChapterInfo chapter)
    {
        if (chapter is not null && chapterInfoToChapterView.TryGetValue(chapter, out ChapterView? view))
        {
            view.HideOrShowChapter();
            LayoutStrip();
        }
    }

    public override void onSceneDestroy()
    {
        foreach (ChapterView view in chapterViews)
        {
            if (view.ChapterInfo is not { } chapter)
            {
                continue;
            }

            if (!string.IsNullOrEmpty(chapter.chapterLockVariable))
            {
                VariableManager.DeregisterWatcher(chapter.chapterLockVariable, this);
            }

            if (!string.IsNullOrEmpty(chapter.chapterHideVariable))
            {
                VariableManager.DeregisterWatcher(chapter.chapterHideVariable, this);
            }
        }
    }

    private static SceneObject? FindChild(SceneObject root, string name)
    {
        foreach (SceneObject child in root.children)
        {
            if (child.name == name)
            {
                return child;
            }

            if (FindChild(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static (int, int) DefaultScreenSize() =>
        Camera.main is { } camera ? ((int)camera.viewWidthPixels, (int)camera.viewHeightPixels) : (1280, 720);

    private static (double, double) DefaultVideoClock()
    {
        if (ShowletPlayer.Instance?.moviePlayer is not { isVideoPrepared: true } movie)
        {
            return (0, 0);
        }

        double length = double.IsFinite(movie.videoLength) ? movie.videoLength : 0;
        return (movie.videoTime, length);
    }

    // What the strip reads in place of the screen and the video belongs to the episode it was handed for.
    private sealed class StripReads
    {
        public Func<(int width, int height)>? screenSize;
        public Func<(double seconds, double length)>? videoClock;
    }
}
