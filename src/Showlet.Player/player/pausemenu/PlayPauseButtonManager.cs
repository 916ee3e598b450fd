using System.Numerics;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Platform.Gui;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;

namespace Showlet.Player.PauseMenu;

/// <summary>
/// The pause menu: the one place where the child's pause and resume take effect. Pausing stops the
/// frame clock, pauses every audio channel but the soundtrack's, vetoes playback, stops the touch router
/// from tracking new fingers and fades the menu in; resuming fades it out, and only the end of the
/// fade-out (<see cref="UIFadeCompletion.ResumeTime"/>) undoes the four together. From the menu the
/// child closes the episode, replays it or jumps to a chapter.
/// </summary>
public partial class PlayPauseButtonManager : Component
{
    public const string FadeInState = "FadeIn";
    public const string FadeOutState = "FadeOut";

    /// <summary>The back buttons' share of their authored size when they are the only controls.</summary>
    public const float BackButtonOnlyScale = 0.6875f;

    private static PlayPauseButtonManager? instance;

    private Func<bool, bool>? uiPausedVeto;
    private Action<BaseShowletSource?>? completedListener;
    private Action? jsonLoadedListener;
    private BaseShowletSource? subscribedSource;
    private bool replayButtonsShown;

    /// <summary>Told true after the menu pauses and false once it starts to resume.</summary>
    public event Action<bool>? ShowletPaused;

    /// <summary>The menu's own canvas while it is held hidden until the episode is ready; none otherwise.</summary>
    public GuiCanvas? myCanvas;

    /// <summary>The fading part of the menu; active only while shown or fading.</summary>
    public SceneObject? animatedCanvas;

    public GuiFadeAnimator? canvasAnimation;
    public CanvasGroup? canvasGroup;
    public SceneObject? chapterNavUI;
    public SceneObject? subtitleCanvas;
    public IChapterStrip? chapterSystem;
    public SceneObject? pauseButton;
    public SceneObject? closeButton;
    public SceneObject? backButtonAnimated;
    public SceneObject? backButtonConstant;
    public SceneObject? replayButtonAnimated;
    public SceneObject? replayButtonConstant;

    /// <summary>The menu's pause state: set from the moment it pauses until it is asked to resume.</summary>
    public bool wantToShowPause;

    public PlayerUI playerUI;

    /// <summary>The episode player as the menu uses it in this episode; a tool hands the session another.</summary>
    public static PauseMenuPlayback playback
    {
        get => EpisodeScope.Current.Get(static () => new PauseMenuPlayback());
        internal set => EpisodeScope.Current.Put(value);
    }

    /// <summary>The menu controller: the remembered one, else the first in the loaded scenes; none without a menu scene.</summary>
    public static PlayPauseButtonManager? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed || instance.sceneObject.runtime != SceneRuntime.Current)
            {
                instance = SceneRuntime.Current.FindObjectOfType<PlayPauseButtonManager>();
            }

            return instance;
        }
    }

    /// <summary>The menu's playback veto, one delegate for both registering and removing it.</summary>
    public Func<bool, bool> UIPausedVeto => uiPausedVeto ??= canTogglePlayBackUIPaused;

    /// <summary>The playback veto: changes are allowed exactly while the clock runs.</summary>
    public bool canTogglePlayBackUIPaused(bool playback) => SceneRuntime.Current.clock.timeScale > 0f;

    public override void onSceneStart()
    {
        instance ??= this;
        canvasAnimation = animatedCanvas?.GetComponent<GuiFadeAnimator>();
        canvasGroup = animatedCanvas?.GetComponent<CanvasGroup>();
        animatedCanvas?.SetActive(false);
        wantToShowPause = false;
        completedListener ??= OnShowletCompleted;
        ShowletManager.AddCompletedListener(completedListener);

        BaseShowletSource? source = BaseShowletSource.activeSource;
        GuiCanvas? ownCanvas = sceneObject.GetComponent<GuiCanvas>();
        if (source is { IsJsonLoaded: true })
        {
            InitializeChapterThumbnails();
            if (ShowletManager.systems.IsShowletNotReady())
            {
                myCanvas = ownCanvas;
            }
        }
        else
        {
            if (source is not null)
            {
                jsonLoadedListener ??= InitializeChapterThumbnails;
                source.JsonLoaded += jsonLoadedListener;
                subscribedSource = source;
            }

            myCanvas = ownCanvas;
        }

        if (myCanvas is not null)
        {
            // Interactive sounds stay quiet, and the menu hidden, until the episode is ready.
            AudioManager.instance.Pause(true);
            myCanvas.enabled = false;
        }
    }

    public override void onLateFrameUpdate()
    {
        if (myCanvas is null || ShowletManager.systems.IsShowletNotReady())
        {
            return;
        }

        myCanvas.enabled = true;
        myCanvas = null;
        if (!wantToShowPause)
        {
            AudioManager.instance.Pause(false);
        }
    }

    public override void onSceneDestroy()
    {
        if (completedListener is not null)
        {
            ShowletManager.RemoveCompletedListener(completedListener);
        }

        UnsubscribeJsonLoaded();
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Takes the episode's layout and fills the chapter strip, once the episode data has loaded.</summary>
    public void InitializeChapterThumbnails()
    {
        UnsubscribeJsonLoaded();
        BaseShowletSource? source = BaseShowletSource.activeSource;
        playerUI = source?.GetPlayerUI() ?? PlayerUI.ChapterNavigation;
        if (playerUI == PlayerUI.BackButtonOnly)
        {
            foreach (SceneObject? button in new[] { backButtonAnimated, backButtonConstant })
            {
                if (button is not null)
                {
                    button.transform.localScale *= new Vector3(BackButtonOnlyScale, BackButtonOnlyScale, 1f);
                }
            }

            backButtonConstant?.SetActive(true);
            pauseButton?.SetActive(false);
            closeButton?.SetActive(false);
            chapterNavUI?.SetActive(false);
            return;
        }

        chapterSystem?.InitializeChapterThumbnails(source?.GetChapterInfos() ?? []);
    }

    /// <summary>The application lost or gained focus (only while a package is loaded).</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (!ShowletManager.isStandalonePlayer)
        {
            return;
        }

        if (!hasFocus)
        {
            PauseApplication(true, false);
        }
        else if (playerUI == PlayerUI.BackButtonOnly)
        {
            // That layout has no resume control.
            PauseApplication(false, false);
        }
    }

    /// <summary>The system paused or resumed the application (only while a package is loaded).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!ShowletManager.isStandalonePlayer)
        {
            return;
        }

        if (paused)
        {
            PauseApplication(true, false);
        }

        if (wantToShowPause && playback.IsVideoPlaying)
        {
            playback.PauseVideoDirectly();
        }
    }

    private void OnShowletCompleted(BaseShowletSource? source)
    {
        if (!replayButtonsShown)
        {
            ShowletManager.Instance?.VideoEnded();
        }

        ShowReplayButtons(true);
    }

    // Reaching the end again before a replay reports the end only once.
    private void ShowReplayButtons(bool show)
    {
        replayButtonsShown = show;
        replayButtonAnimated?.SetActive(show);

        // The open menu has its own replay button beside its play button; a second one at the edge
        // would give the child two of the same control.
        replayButtonConstant?.SetActive(show && !wantToShowPause);

        // Nothing plays at the end, so the pause button gives way to the replay button; the replay
        // brings it back. While the menu is open its own fades decide.
        if (playerUI != PlayerUI.BackButtonOnly && !wantToShowPause)
        {
            pauseButton?.SetActive(!show);
        }
    }

    private void UnsubscribeJsonLoaded()
    {
        if (subscribedSource is not null && jsonLoadedListener is not null)
        {
            subscribedSource.JsonLoaded -= jsonLoadedListener;
        }

        subscribedSource = null;
    }

    private void RaiseShowletPaused(bool paused) => ShowletPaused?.Invoke(paused);
}
