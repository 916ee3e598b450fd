/*
 * Drives the playback overlay from onLateFrameUpdate, which first handles the show and hide
 * gesture and then, unless the canvas is hidden, copies the movie's state into the widgets. Button
 * and slider callbacks run the other way and send requests to ShowletPlayer.Instance, doing
 * nothing without a player. Frame marks are created when an episode starts but placed by a later
 * frame update, with needSetDuration carrying that pending work. Listeners added in onSceneStart
 * are removed in onSceneDestroy.
 */
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Content.Sources;
using Showlet.Core.Formatting;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using PlatformInput = Showlet.Platform.Input.Input;
using TouchPhase = Showlet.Platform.Input.TouchPhase;

namespace Showlet.Player.Debug;

/// <summary>
/// The playback overlay for authors and testers: play and pause, seeking by slider or in steps, the
/// time, a mark per frame event and the trigger log. Three fingers (or the key "C") show and hide it.
/// </summary>
public sealed class StandalonePlayerControls : Component
{
    private Action<BaseShowletSource?>? startedListener;
    private Action<BaseShowletSource?>? closedListener;
    private Action<BaseShowletSource?>? completedListener;

    public GuiElement? currentTimeText;
    public GuiSlider? seekSlider;
    public float seekSeconds = 5f;
    public GuiCanvas? canvas;
    public Func<SceneObject, FrameMarker>? frameEventMarkerTemplate;
    public GuiButton? playPauseButton;
    public GuiButton? showTriggerLogButton;
    public GuiButton? clearTriggerLogButton;
    public GuiElement? triggerLogPanel;
    public Sprite? triggerLogDraggableIcon;
    public TriggerLogWindowOnDevice? triggerLogWindow;
    public bool shouldShowTriggerLogWindow;
    public bool needSetDuration;
    /// <summary>
    /// The last slider value the overlay wrote itself. It starts at -1, outside the 0 to 1 range of
    /// a playback share, so no real position matches it before the first write.
    /// </summary>
    public float ignoreSeekValue = -1f;
    /// <summary>
    /// Whether more than two fingers were down in the previous frame, which lets a held touch count
    /// once.
    /// </summary>
    public bool showUITouchTrigger;

    public static MoviePlayer? moviePlayer => ShowletPlayer.Instance?.moviePlayer;

    public override void onSceneStart()
    {
        triggerLogWindow = new TriggerLogWindowOnDevice(1280, 720) { textColor = Color.white, draggableIcon = triggerLogDraggableIcon };
        SetLogButtons(shouldShowTriggerLogWindow);
        // The delegates are stored so that onSceneDestroy can remove the same instances, and ??=
        // keeps them if this runs again.
        startedListener ??= OnStartedPlaying;
        closedListener ??= _ => triggerLogWindow?.OnExitShowlet();
        completedListener ??= _ => triggerLogWindow?.ClearReceivedTriggers();
        ShowletManager.AddStartedPlayingListener(startedListener);
        ShowletManager.AddClosedListener(closedListener);
        ShowletManager.AddCompletedListener(completedListener);
        // The slider is hooked up only here, so it must be assigned before scene start for
        // dragging to seek.
        if (seekSlider is not null)
        {
            seekSlider.onValueChanged += SeekToTimeNormalized;
        }
    }

    public override void onSceneDestroy()
    {
        if (startedListener is not null)
        {
            ShowletManager.RemoveStartedPlayingListener(startedListener);
        }

        if (closedListener is not null)
        {
            ShowletManager.RemoveClosedListener(closedListener);
        }

        if (completedListener is not null)
        {
            ShowletManager.RemoveCompletedListener(completedListener);
        }

        // Undoes the registration made in OnStartedPlaying, so that the trigger engine no longer
        // calls this window.
        triggerLogWindow?.UnregisterDelegatesFromTriggerEngine();
    }

    public void OnStartedPlaying(BaseShowletSource? source)
    {
        // Only file-based sources get marks; for any other source the slider stays bare while the
        // trigger log still works.
        if (source is FileBasedSource && seekSlider is not null && frameEventMarkerTemplate is not null)
        {
            foreach (PackedFrameEvent packed in source.GetPackedFrameEvents())
            {
                frameEventMarkerTemplate(seekSlider.sceneObject).Initialize(packed, seekSlider);
            }

            // The video length may not be known yet, so the marks wait for onLateFrameUpdate to
            // place them.
            needSetDuration = true;
        }

        triggerLogWindow?.ClearReceivedTriggers();
        triggerLogWindow?.RegisterDelegatesToTriggerEngine();
    }

    public void PlayPause()
    {
        if (moviePlayer is { } movie)
        {
            // Only the request is made here; the button's label follows from movie.play in the
            // next refresh.
            ShowletPlayer.Instance?.setPlayback(!movie.play, true);
        }
    }

    public void SeekForward() => SeekBy(seekSeconds);

    public void SeekBackwards() => SeekBy(-seekSeconds);

    public void SeekToTimeNormalized(float value)
    {
        // The overlay writes the slider every frame; only a value it did not write is the tester's.
        if (value == ignoreSeekValue || moviePlayer is not { } movie || movie.videoLength == 0 || !double.IsFinite(movie.videoLength))
        {
            return;
        }

        // The slider's share is turned into seconds: 0.25 of a 120 s video seeks to 30 s. A zero
        // or non-finite length has been turned away above, as it gives no usable target.
        ShowletPlayer.Instance?.gotoTime((float)(movie.videoLength * value), false);
    }

    public void ToggleCanvas()
    {
        if (canvas is null)
        {
            return;
        }

        canvas.enabled = !canvas.enabled;
        // Triggers can arrive while the overlay is hidden, so showing it again jumps to the newest
        // entries.
        if (canvas.enabled && shouldShowTriggerLogWindow && triggerLogWindow is not null)
        {
            triggerLogWindow.forceScrollToBottom = true;
        }
    }

    public void ToggleTriggerLog()
    {
        shouldShowTriggerLogWindow = !shouldShowTriggerLogWindow;
        if (shouldShowTriggerLogWindow && triggerLogWindow is not null)
        {
            triggerLogWindow.forceScrollToBottom = true;
        }

        SetLogButtons(shouldShowTriggerLogWindow);
    }

    public void ClearTriggerLog() => triggerLogWindow?.ClearReceivedTriggers();

    public override void onLateFrameUpdate()
    {
        // A lifted finger is still listed in the frame it ends; only fingers still down count.
        bool manyFingers = PlatformInput.touches.Count(t => t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) > 2;
        // The key is a letter: while the proxy field has the keyboard it is typed, not obeyed.
        if ((manyFingers && !showUITouchTrigger) || (PlatformInput.overlayKeyPressed && !GuiTextField.AnyFocused(sceneObject.runtime)))
        {
            ToggleCanvas();
        }

        // Stored after the check, so the gesture fires only in the frame where the third finger
        // lands. The count must fall to two or fewer before it can fire again.
        showUITouchTrigger = manyFingers;
        // This return has to come after the toggle check, or a hidden overlay could never be shown
        // again. A null canvas does not match the pattern, so the refresh then carries on.
        if (canvas is { enabled: false })
        {
            return;
        }

        MoviePlayer? movie = moviePlayer;
        if (playPauseButton is not null && movie is not null)
        {
            playPauseButton.text = movie.play ? "Pause" : "Play";
        }

        // An unprepared movie or an unusable length leaves the slider as it was and keeps
        // needSetDuration pending for a later frame.
        if (movie is { isVideoPrepared: true } && movie.videoLength > 0 && double.IsFinite(movie.videoLength))
        {
            float value = (float)(movie.videoTime / movie.videoLength);
            // Written without notifying, so that following playback does not itself cause a seek.
            seekSlider?.SetValueWithoutNotify(value);
            // Read back from the slider instead of reusing value, because SeekToTimeNormalized
            // compares floats exactly and the slider may hold a slightly different number.
            ignoreSeekValue = seekSlider?.normalizedValue ?? value;
            if (needSetDuration && seekSlider is not null)
            {
                // Cleared before the loop so the marks are placed once per episode start and not
                // in every frame.
                needSetDuration = false;
                foreach (FrameMarker marker in seekSlider.sceneObject.GetComponentsInChildren<FrameMarker>(true))
                {
                    marker.InitializePosition((float)(0.001 / movie.videoLength));
                }
            }
        }

        if (currentTimeText is not null)
        {
            // Seconds become whole milliseconds, rounded up: 1.2341 s is shown as 1235 ms. Without
            // a movie the time is 0.
            currentTimeText.text = StringUtils.millisToTimestamp((int)Math.Ceiling((movie?.videoTime ?? 0) * 1000.0));
        }

        if (shouldShowTriggerLogWindow && triggerLogWindow is not null && triggerLogPanel is not null)
        {
            // The log is refreshed before DisplayedText is copied, so the panel shows this frame's
            // text.
            triggerLogWindow.DisplayTriggerLog(0);
            triggerLogPanel.text = triggerLogWindow.DisplayedText;
        }

        // Applied on every visible frame, so ToggleTriggerLog only has to flip the flag and the
        // panel follows.
        triggerLogPanel?.sceneObject.SetActive(shouldShowTriggerLogWindow);
    }

    private void SeekBy(float seconds)
    {
        if (moviePlayer is { } movie)
        {
            // The step is signed and the sum is passed on without clamping: 2 s into the video, a
            // step back asks gotoTime for -3.
            ShowletPlayer.Instance?.gotoTime((float)(movie.videoTime + seconds), false);
        }
    }

    /// <summary>
    /// Only the clear button depends on the log being shown; the show button must stay usable to
    /// bring the log back.
    /// </summary>
    private void SetLogButtons(bool on)
    {
        if (clearTriggerLogButton is not null)
        {
            clearTriggerLogButton.interactable = on;
        }
    }
}
