using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Platform.Gui;
using Showlet.Platform.Host;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Captions;

/// <summary>
/// The captions toggle: shows or hides the caption area, reports the child's taps once the caption
/// setting has been reported, and is switched off for an episode whose soundtrack has no captions.
/// </summary>
public class CCButton : Component
{
    private CaptionToggle? toggle;
    private BaseShowletSource? watchedSource;
    private bool waitingForPlay;

    public SpriteRenderer? ccImage;

    /// <summary>The button the child taps: it shows the captions picture, filled while they are on.</summary>
    public GuiButton? view;

    public Sprite? ccOn;

    public Sprite? ccOff;

    /// <summary>The caption area it shows and hides.</summary>
    public SceneObject? subtitleContainer;

    /// <summary>Taps are reported only after the setting in force was; the first setting from the device is no tap.</summary>
    public bool tapAnalyticsReady;

    public CaptionToggle? ccButton
    {
        get => toggle;
        set
        {
            if (toggle is not null)
            {
                toggle.onValueChanged -= CCToggled;
            }

            toggle = value;
            if (toggle is not null)
            {
                toggle.onValueChanged += CCToggled;
            }
        }
    }

    public override void onSceneStart()
    {
        if (ShowletPlayer.Instance?.moviePlayer is { isAudioPrepared: true })
        {
            DisableCaptionsIfNoLinearCC();
            return;
        }

        WatchSource(BaseShowletSource.activeSource);
    }

    public override void onSceneDestroy()
    {
        StopWatching();
        if (waitingForPlay)
        {
            ShowletManager.RemoveStartedPlayingListener(OnStartedPlaying);
            waitingForPlay = false;
        }

        ccButton = null;
    }

    /// <summary>The child tapped the button: captions switch on or off (a switched-off toggle ignores it).</summary>
    public void Tap()
    {
        if (toggle is { interactable: true })
        {
            toggle.isOn = !toggle.isOn;
        }
    }

    /// <summary>Switches the toggle off and hides the captions when the soundtrack has none.</summary>
    public void DisableCaptionsIfNoLinearCC()
    {
        StopWatching();
        LinearSoundInstance? soundtrack = ShowletPlayer.Instance?.MovieAudioSource ?? PlayerAudioLinks.MovieAudioSource;
        if (soundtrack?.audioSubtitles?.subtitles is { Length: > 0 })
        {
            view?.sceneObject.SetActive(true);
            return;
        }

        if (toggle is not null)
        {
            toggle.interactable = false;
        }

        if (ccImage is not null)
        {
            ccImage.enabled = false;
        }

        view?.sceneObject.SetActive(false);
        subtitleContainer?.SetActive(false);
    }

    /// <summary>The toggle's value changed: by the child, or from the device setting at the start.</summary>
    public void CCToggled(bool isOn)
    {
        subtitleContainer?.SetActive(isOn);
        if (tapAnalyticsReady)
        {
            CaptionAnalytics.Send(CaptionAnalytics.CaptionButtonTapped, isOn);
            if (HostBridge.IsSet)
            {
                HostBridge.Current.SetCaptionsOn(isOn);
            }
        }

        if (view is not null)
        {
            view.icon = isOn ? GuiIcon.CaptionsOn : GuiIcon.CaptionsOff;
        }

        if (ccImage is not null)
        {
            ccImage.sprite = isOn ? ccOn : ccOff;
        }
    }

    // The button is usually built before the launcher makes a source active; it then waits for the
    // source that starts playing.
    private void WatchSource(BaseShowletSource? source)
    {
        if (source is null)
        {
            if (!waitingForPlay)
            {
                waitingForPlay = true;
                ShowletManager.AddStartedPlayingListener(OnStartedPlaying);
            }

            return;
        }

        if (source.IsJsonLoaded)
        {
            DisableCaptionsIfNoLinearCC();
            return;
        }

        StopWatching();
        watchedSource = source;
        source.JsonLoaded += DisableCaptionsIfNoLinearCC;
    }

    private void OnStartedPlaying(BaseShowletSource? source)
    {
        if (source is null)
        {
            return;
        }

        ShowletManager.RemoveStartedPlayingListener(OnStartedPlaying);
        waitingForPlay = false;
        WatchSource(source);
    }

    private void StopWatching()
    {
        if (watchedSource is not null)
        {
            watchedSource.JsonLoaded -= DisableCaptionsIfNoLinearCC;
            watchedSource = null;
        }
    }
}
