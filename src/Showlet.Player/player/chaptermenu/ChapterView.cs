using System.Numerics;
using Showlet.Content;
using Showlet.Content.Loading;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Formats.Records.Analytics;
using Showlet.Player.Analytics;
using Showlet.Player.Chapters;
using Showlet.Player.PauseMenu;

namespace Showlet.Player.ChapterMenu;

/// <summary>
/// One thumbnail of the chapter strip: the chapter's picture in a border, greyed while the chapter lies
/// ahead of the playhead, larger while the playhead is in it, and covered by a lock while its lock flag
/// is set. A tap jumps to the chapter; a tap on a locked one plays the chapter's locked-tap sound.
/// </summary>
public class ChapterView : Component
{
    public const float DEFAULT_ASPECT = 4f / 3f;
    public const float INVERSE_ASPECT = 0.75f;

    private ChapterInfo? chapterInfo;
    private ChapterViewState state = ChapterViewState.None;
    private Color? borderDefault;

    public enum ChapterViewState
    {
        None = 0,
        Unfinished = 1,
        Active = 2,
        Finished = 3,
    }

    /// <summary>The grey look of a chapter still ahead.</summary>
    public Color grayscale = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The tap target over the picture; its interactable state is the lock.</summary>
    public GuiButton? thumbnail;

    /// <summary>Shows the chapter's picture.</summary>
    public SpriteRenderer? thumbnailImage;

    public GuiElement? border;

    public SceneObject? lockOverlay;

    public float widthMultiplier = 1f;

    public int chapterIndex = -1;

    /// <summary>The view's own rectangle in strip units: width and height before its scale.</summary>
    public Vector2 size { get; set; } = new(UIChapterSystem.INACTIVE_SIZE, UIChapterSystem.INACTIVE_SIZE);

    /// <summary>The view's anchored x in the strip, set by the strip's layout.</summary>
    public float anchoredX { get; set; }

    public ChapterInfo? ChapterInfo
    {
        get => chapterInfo;
        set => Bind(value);
    }

    public ChapterViewState State
    {
        get => state;
        set
        {
            if (value == state)
            {
                return;
            }

            if (value == ChapterViewState.Active || state == ChapterViewState.Active)
            {
                bool wide = UIChapterSystem.Is16x9Aspect();
                float grow = value == ChapterViewState.Active
                    ? (wide ? UIChapterSystem.ACTIVE_SIZE16x9 / UIChapterSystem.INACTIVE_SIZE16x9 : UIChapterSystem.ACTIVE_SIZE / UIChapterSystem.INACTIVE_SIZE)
                    : 1f;
                transform.localScale = new Vector3(grow, grow, 1f);
            }

            if ((value == ChapterViewState.Unfinished || state == ChapterViewState.Unfinished) && border is not null)
            {
                borderDefault ??= border.color;
                border.color = value == ChapterViewState.Unfinished ? grayscale : borderDefault.Value;
            }

            state = value;
        }
    }

    public override void onCreated()
    {
        if (border is not null)
        {
            borderDefault = border.color;
        }
    }

    // The picture is a plain sprite, so it follows the menu's fade and canvas by hand.
    public override void onLateFrameUpdate()
    {
        if (thumbnailImage is null)
        {
            return;
        }

        thumbnailImage.enabled = thumbnailImage.sprite is not null && GuiCanvas.IsVisible(sceneObject);
        thumbnailImage.color = Color.white.WithAlpha(CanvasGroup.EffectiveAlpha(sceneObject));
    }

    /// <summary>Shows a picture as the chapter's thumbnail, widening the view for pictures wider than 4:3.</summary>
    public void SetImage(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Vector2 pivot = thumbnailImage?.sprite?.pivot ?? new Vector2(0.5f, 0.5f);
        var sprite = new Sprite(texture, new RectInt(0, 0, texture.width, texture.height), pivot, Math.Max(1, texture.height), texture.name);
        if (chapterInfo?.Thumbnail is { } stored && !ReferenceEquals(stored.Image, texture))
        {
            stored.Image = texture;
        }

        if (thumbnailImage is not null)
        {
            thumbnailImage.sprite = sprite;
        }

        float aspect = texture.height == 0 ? 0f : texture.width / (float)texture.height;
        if (aspect > DEFAULT_ASPECT)
        {
            widthMultiplier = (aspect * INVERSE_ASPECT) + 0.05f;
            size = new Vector2(size.X * widthMultiplier, size.Y);
        }

        FitParts();
    }

    /// <summary>A tap on the unlocked thumbnail: jumps to the chapter through the pause menu.</summary>
    public void Seek()
    {
        if (chapterInfo is null || PlayPauseButtonManager.Instance is not { } menu)
        {
            return;
        }

        // Just past the start, so that the chapter itself (not the one before) is the playhead's.
        int target = chapterInfo.startTime <= 0 ? 0 : chapterInfo.startTime + 1;
        int index = chapterIndex;
        // The payload record works out the direction from the video time against the target.
        var navigation = new ChapterNavigationAnalyticsEventData(target * 0.001, index);
        ShowletManager.SendAnalyticsEvent(ChapterNavigationAnalyticsEvent.EventName, w =>
        {
            w.WriteNumber("nav_direction", navigation.nav_direction);
            w.WriteNumber("media_time", navigation.media_time);
            w.WriteNumber("chapter_time", navigation.chapter_time);
            w.WriteNumber("chapter_index", navigation.chapter_index);
        });
        menu.Seek(target);
    }

    /// <summary>A tap on the locked thumbnail.</summary>
    public void PlayDisabledSound() => chapterInfo?.PlaySound();

    public void LockOrUnlockChapter()
    {
        bool locked = chapterInfo?.isChapterLocked() ?? false;
        if (thumbnail is not null)
        {
            thumbnail.interactable = !locked;
        }

        lockOverlay?.SetActive(locked);
    }

    public void HideOrShowChapter() => sceneObject.SetActive(!(chapterInfo?.isChapterHidden() ?? false));

    /// <summary>Sizes the picture, border and tap target to the view's rectangle.</summary>
    public void FitParts()
    {
        if (border is not null)
        {
            border.size = size + new Vector2(8f, 8f);
        }

        if (thumbnail is not null)
        {
            thumbnail.size = size;
        }

        if (lockOverlay?.GetComponent<GuiElement>() is { } cover)
        {
            cover.size = size;
        }

        if (thumbnailImage is not null)
        {
            // The picture's sprite is one unit high, whatever its pixel size.
            thumbnailImage.transform.localScale = new Vector3(size.X / Math.Max(0.01f, thumbnailImage.sprite?.size.X ?? 1f), size.Y, 1f);
        }
    }

    private void Bind(ChapterInfo? chapter)
    {
        chapterInfo = chapter;
        if (chapter is null)
        {
            return;
        }

        sceneObject.name = chapter.name;
        if (chapter.Thumbnail?.Image is { } loaded)
        {
            SetImage(loaded);
            return;
        }

        if (!ThumbnailFiles.TryConfine(chapter.Thumbnail?.path, out string file))
        {
            return;
        }

        WebLoader.WWWLoadWithCallback(file, WWWType.Texture, result =>
        {
            // The view may have been rebound or destroyed while the picture loaded.
            if (result is Texture2D texture && ReferenceEquals(chapterInfo, chapter) && !IsDestroyed)
            {
                SetImage(texture);
            }
        }, null, message => EngineLog.Warning("Chapter thumbnail " + file + " could not be loaded: " + message));
    }
}
