using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Touch;
using Showlet.Platform.Gui;
using Showlet.Platform.Scene;

namespace Showlet.Player.PauseMenu;

/// <summary>
/// Sits on the fading part of the pause menu. The end of its fade-out is where a resume takes effect:
/// the clock, the sounds, the playback veto and the touch router are released together.
/// </summary>
public sealed class UIFadeCompletion : Component
{
    private Action<string>? stateEndedListener;
    private GuiFadeAnimator? subscribedAnimator;

    /// <summary>The canvas group of this object, found when the scene starts.</summary>
    public CanvasGroup? canvasGroup;

    public PlayPauseButtonManager? playPauseManager;

    public override void onSceneStart()
    {
        canvasGroup = sceneObject.GetComponent<CanvasGroup>();
        subscribedAnimator = sceneObject.GetComponent<GuiFadeAnimator>();
        if (subscribedAnimator is not null)
        {
            stateEndedListener ??= OnStateEnded;
            subscribedAnimator.stateEnded -= stateEndedListener;
            subscribedAnimator.stateEnded += stateEndedListener;
        }
    }

    public override void onSceneDestroy()
    {
        if (subscribedAnimator is not null && stateEndedListener is not null)
        {
            subscribedAnimator.stateEnded -= stateEndedListener;
        }
    }

    /// <summary>The end of the fade-out; nothing when the child paused again during it.</summary>
    public void ResumeTime()
    {
        if (playPauseManager is null || playPauseManager.wantToShowPause)
        {
            return;
        }

        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 0f;
        }

        sceneObject.SetActive(false);
        AudioManager.instance.Pause(false);
        PlayPauseButtonManager.playback.removeCanTogglePlayBackDelegate(playPauseManager.UIPausedVeto);
        SceneRuntime.Current.clock.timeScale = 1f;
        InputManager.Instance.isPaused = false;
        if (!PlayPauseButtonManager.playback.isCurrentlySeeking)
        {
            PlayPauseButtonManager.playback.endScreenShotOverride();
        }
    }

    public void RefreshSoundMixer() => AudioManager.instance.SetSoundMixerSuspend(false);

    public void SuspendMixer() => AudioManager.CheckMixerResult(AudioManager.instance.InteractiveSoundSystem.MixerSuspend(), this);

    public void ResumeMixer()
    {
        AudioManager.CheckMixerResult(AudioManager.instance.InteractiveSoundSystem.MixerResume(), this);
        if (ShowletPlayer.Instance?.moviePlayer is { } movie)
        {
            movie.resynchVideo();
            movie.resyncAudio();
        }
    }

    private void OnStateEnded(string state)
    {
        if (state == PlayPauseButtonManager.FadeOutState)
        {
            ResumeTime();
        }
    }
}
