using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Captions;

namespace Showlet.Player.Captions;

public partial class SubtitleDisplayer
{
    /// <summary>Shows the line of the sound that speaks now: the latest-registered interactive sound with an active line, else the soundtrack.</summary>
    public void UpdateText()
    {
        if (sounds.Count == 0)
        {
            SetLabelText(linearText, string.Empty);
            SetLabelText(interactiveText, string.Empty);
            UpdateBackground();
            return;
        }

        SoundInstance picked = sounds[0];
        for (int i = sounds.Count - 1; i >= 1; i--)
        {
            if (sounds[i].audioSubtitles?.activeIndicies is { Count: > 0 })
            {
                picked = sounds[i];
                break;
            }
        }

        if (!ReferenceEquals(picked, sounds[0]))
        {
            if (!isInteractiveCCActive)
            {
                isInteractiveCCActive = true;
                SetLabelEnabled(interactiveText, true);
                if (isLinearCCActive)
                {
                    SetLabelEnabled(linearText, false);
                }
            }

            SetLabelText(interactiveText, LastActiveLine(picked.audioSubtitles) ?? string.Empty);
            UpdateBackground();
            return;
        }

        if (isInteractiveCCActive)
        {
            isInteractiveCCActive = false;
            SetLabelEnabled(interactiveText, false);
            if (isLinearCCActive)
            {
                SetLabelEnabled(linearText, true);
            }
        }

        string? line = LastActiveLine(picked.audioSubtitles);
        SetLabelText(linearText, line ?? string.Empty);
        UpdateBackground();
    }

    /// <summary>The episode player's playback notice: the soundtrack's line is shown only while the video plays.</summary>
    public void OnVideoPlaybackEvent(bool playing)
    {
        if (playing == isLinearCCActive)
        {
            return;
        }

        isLinearCCActive = playing;
        if (!isInteractiveCCActive)
        {
            SetLabelEnabled(linearText, playing);
        }

        if (!ccDirty)
        {
            UpdateBackground();
        }
    }

    /// <summary>Shows the box while the soundtrack's line is shown with text, or while an interactive line is shown.</summary>
    public void UpdateBackground()
    {
        bool show = (isLinearCCActive && !string.IsNullOrEmpty(linearText?.text)) || isInteractiveCCActive;
        if (show != backgroundEnabled)
        {
            SetBackgroundShown(show);
        }

        LayoutBox();
    }

    // An index left over from an older set of lines reads as no line rather than failing.
    private static string? LastActiveLine(AudioSubtitles? captions)
    {
        if (captions?.activeIndicies is not { Count: > 0 } active || captions.subtitles is not { } lines)
        {
            return null;
        }

        int index = active[^1];
        return index >= 0 && index < lines.Length ? lines[index].text : null;
    }

    private void SetBackgroundShown(bool show)
    {
        backgroundEnabled = show;
        if (background is not null)
        {
            background.enabled = show;
        }

        if (textHighlight is not null)
        {
            textHighlight.enabled = show;
        }
    }

    private static void SetLabelText(CaptionLabel? label, string text)
    {
        if (label is not null && label.text != text)
        {
            label.text = text;
        }
    }

    private static void SetLabelEnabled(CaptionLabel? label, bool on)
    {
        if (label is not null)
        {
            label.enabled = on;
        }
    }
}
