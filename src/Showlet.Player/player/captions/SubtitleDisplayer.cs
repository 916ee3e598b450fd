using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Captions;

/// <summary>
/// The caption area: shows one caption line at a time on a box styled after the device's caption
/// settings. The soundtrack's current line is shown while the video plays; while an interactive
/// sound has a line active, that line takes its place. The sound layer registers the sounds that
/// carry captions and marks the display dirty whenever their active lines change.
/// </summary>
public partial class SubtitleDisplayer : Component
{
    public const int BASE_FONT_SIZE = 40;

    /// <summary>The set of active caption lines changed since the last text update.</summary>
    public static bool ccDirty
    {
        get => EpisodeScope.Current.Find<EpisodeCaptions>()?.dirty ?? false;

        // Set by what changes the lines and cleared by the text update, or through the episode session.
        internal set => Captions.dirty = value;
    }

    private static EpisodeCaptions Captions => EpisodeScope.Current.Get(static () => new EpisodeCaptions());

    private static List<SoundInstance> sounds => Captions.sounds;

    public CaptionToggle? captionToggle;

    public SpriteRenderer? background;

    public CaptionBoxLayout? bkgdLayout;

    public Transform? captionTransform;

    public CornerRadiusSprite[] cornerRadiusSprites = [];

    public SpriteRenderer? textHighlight;

    public CaptionLabel? linearText;

    public CaptionLabel? interactiveText;

    public CaptionLabel? fontWorkaround;

    /// <summary>The button whose tap reports wait for the caption setting to be reported.</summary>
    public CCButton? captionButton;

    public bool styleInvalid;

    public bool backgroundEnabled;

    public bool isInteractiveCCActive;

    public bool isLinearCCActive = true;

    private readonly EpisodeDocumentWait documentWait;
    private ShowletPlayer? subscribedPlayer;

    public SubtitleDisplayer()
    {
        documentWait = new EpisodeDocumentWait(UserCaptionAnalytics);
    }

    /// <summary>The sounds with captions in the order they registered; the first is the soundtrack.</summary>
    public static IReadOnlyList<SoundInstance> playingAudio => sounds;

    public static void AddSound(SoundInstance? sound)
    {
        if (sound is not null && !sounds.Contains(sound))
        {
            sounds.Add(sound);
        }
    }

    public static void RemoveSound(SoundInstance? sound)
    {
        if (sound is not null)
        {
            sounds.Remove(sound);
        }
    }

    /// <summary>Forgets every sound and the dirty mark (as the episode's soundtrack is handed over, and tests).</summary>
    public static void Clear()
    {
        if (EpisodeScope.Current.Find<EpisodeCaptions>() is { } captions)
        {
            captions.sounds.Clear();
            captions.dirty = false;
        }
    }

    private bool hiddenByPauseMenu;

    public override void onCreated()
    {
        SetLabelText(linearText, string.Empty);
        SetLabelText(interactiveText, string.Empty);
    }

    public override void onSceneStart()
    {
        SetBackgroundShown(false);
        SubscribeToPlayback();
        captionTransform ??= background?.transform;
        if (captionToggle is not null)
        {
            captionToggle.isOn = CaptionAppearance.GetCaptionsOn();
        }

        SetCaptionStyle();
        styleInvalid = false;
        documentWait.Start(BaseShowletSource.activeSource);
    }

    public override void onLateFrameUpdate()
    {
        FollowCamera();
        StepAsideForThePauseMenu();
        if (ccDirty)
        {
            ccDirty = false;
            UpdateText();
        }
        else if (backgroundEnabled)
        {
            // Titles and buttons come and go while a line is up; the box moves out of their way.
            LayoutBox();
        }
    }

    // Under the open pause menu the line would sit dimmed behind the chapter strip, crossed by its
    // slider; the video is still there, so the line waits until play resumes.
    private void StepAsideForThePauseMenu()
    {
        bool menuOpen = PauseMenu.PlayPauseButtonManager.Instance?.wantToShowPause == true;
        if (menuOpen == hiddenByPauseMenu)
        {
            return;
        }

        hiddenByPauseMenu = menuOpen;
        foreach (SceneObject child in sceneObject.children)
        {
            child.SetActive(!menuOpen);
        }
    }

    public override void onSceneDestroy()
    {
        sounds.Clear();
        if (subscribedPlayer is not null)
        {
            subscribedPlayer.playbackEvent -= OnVideoPlaybackEvent;
            subscribedPlayer = null;
        }

        documentWait.Stop();
    }

    private void SubscribeToPlayback()
    {
        if (subscribedPlayer is not null)
        {
            subscribedPlayer.playbackEvent -= OnVideoPlaybackEvent;
        }

        subscribedPlayer = ShowletPlayer.Instance;
        if (subscribedPlayer is not null)
        {
            subscribedPlayer.playbackEvent += OnVideoPlaybackEvent;
        }
    }

    private void UserCaptionAnalytics()
    {
        bool enabled = captionToggle?.isOn ?? false;
        CaptionAnalytics.Send(CaptionAnalytics.UserCaptionSetting, enabled);
        CCButton? button = captionButton ?? SceneRuntime.Current.FindObjectOfType<CCButton>();
        if (button is not null)
        {
            button.tapAnalyticsReady = true;
        }
    }

    // The sounds and the mark belong to the episode, so the next one neither shows a line of the last
    // one's sounds nor starts with a redraw the last one asked for.
    private sealed class EpisodeCaptions
    {
        public readonly List<SoundInstance> sounds = new();
        public volatile bool dirty;
    }
}
