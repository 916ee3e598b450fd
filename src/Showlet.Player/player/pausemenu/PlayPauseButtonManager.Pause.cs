using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Touch;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;

namespace Showlet.Player.PauseMenu;

public partial class PlayPauseButtonManager
{
    /// <summary>What the menu's pause and resume controls call.</summary>
    public void PauseFromButton(bool pause) => PauseApplication(pause, true);

    /// <summary>
    /// The single entry for pausing (true) and resuming (false). A request that matches the current
    /// state sends nothing and does nothing. Resuming only starts the fade-out: the clock, the sounds,
    /// the veto and the touch router stay paused until it ends.
    /// </summary>
    public void PauseApplication(bool pause, bool fromUi)
    {
        if (pause == wantToShowPause)
        {
            return;
        }

        ShowletManager.Instance?.SendHeartbeatEvent(true);
        ShowletManager.SendAnalyticsEvent("playback_changed", w =>
        {
            w.WriteBoolean("paused", pause);
            w.WriteBoolean("from_ui", fromUi);
            w.WriteNumber("media_time", ShowletManager.systems.mediaTime);
        });
        if (pause)
        {
            Pause();
        }
        else
        {
            Resume();
        }
    }

    private void Pause()
    {
        if (myCanvas is not null)
        {
            myCanvas.enabled = true;
            myCanvas = null;
        }

        wantToShowPause = true;
        SceneRuntime.Current.clock.timeScale = 0f;
        animatedCanvas?.SetActive(true);
        replayButtonConstant?.SetActive(false);
        AudioManager.instance.Pause(true);

        // The clock is already stopped, so the veto refuses every change from here on; registering it
        // pauses the video and remembers whether it was playing.
        playback.addCanTogglePlayBackDelegate(UIPausedVeto);
        InputManager.Instance.isPaused = true;
        if (playerUI == PlayerUI.BackButtonOnly)
        {
            canvasAnimation?.Stop();
            if (canvasGroup is not null)
            {
                canvasGroup.alpha = 1f;
            }
        }
        else
        {
            pauseButton?.SetActive(false);
            closeButton?.SetActive(true);
            PlayFade(FadeInState, canvasGroup is null || canvasGroup.alpha == 0f);
        }

        RaiseShowletPaused(true);
    }

    private void Resume()
    {
        wantToShowPause = false;
        chapterSystem?.StopSounds();
        replayButtonConstant?.SetActive(replayButtonsShown);
        if (playerUI == PlayerUI.BackButtonOnly)
        {
            if (canvasGroup is not null)
            {
                canvasGroup.alpha = 1f;
            }

            PlayFade(FadeOutState, fromStart: true);
        }
        else
        {
            closeButton?.SetActive(false);

            // At the end nothing plays: the replay button stands in for the pause button until the replay.
            pauseButton?.SetActive(!replayButtonsShown);
            PlayFade(FadeOutState, canvasGroup is null || canvasGroup.alpha == 1f);
        }

        RaiseShowletPaused(false);
    }

    // A fade reversed part way continues from the matching point of the other fade.
    private void PlayFade(string state, bool fromStart)
    {
        if (canvasAnimation is null)
        {
            return;
        }

        canvasAnimation.Play(state, fromStart ? 0f : 1f - canvasAnimation.normalizedTime);
    }
}
