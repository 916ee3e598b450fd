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
    private readonly EpisodeDocumentWait documentWait;
    private CaptionToggle? toggle;

    public SpriteRenderer? ccImage;

    /// <summary>The button the child taps: it shows the captions picture, filled while they are on.</summary>
    public GuiButton? view;

    public Sprite? ccOn;

    public Sprite? ccOff;

    /// <summary>The caption area it shows and hides.</summary>
    public SceneObject? subtitleContainer;

    /// <summary>Taps are reported only after the setting in force was; the first setting from the device is no tap.</summary>
    public bool tapAnalyticsReady;

    public CCButton()
    {
        documentWait = new EpisodeDocumentWait(DisableCaptionsIfNoLinearCC);
    }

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

        documentWait.Start(BaseShowletSource.activeSource);
    }

    public override void onSceneDestroy()
    {
        documentWait.Stop();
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
        documentWait.StopWatchingSource();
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
}
