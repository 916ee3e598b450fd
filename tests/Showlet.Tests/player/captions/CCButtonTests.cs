/*
 * Follows the captions switch from the host's device setting to the screen and the analytics
 * events. The device setting is to be reported once, when the source's data has loaded, and taps
 * are reported after that. The tests therefore vary the order of three steps: building the caption
 * area, making a source active, and loading it. LoadableSource lets a test choose the moment of
 * loading, and CaptionEvents reads back what the host received.
 */
using System.Text.Json;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Formats.Records.Captions;
using Showlet.Platform.Gui;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Captions;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.Captions;

public sealed class CCButtonTests : CaptionFixture
{
    private CCButton Button => Display.captionButton!;

    private CaptionToggle Toggle => Display.captionToggle!;

    /// <summary>
    /// Keeps the two families of caption events in the order they arrived and reads cc_enabled from
    /// the JSON payload; an event without that property makes the test throw.
    /// </summary>
    private List<(string Name, bool Enabled)> CaptionEvents =>
        Host.Events.Where(e => e.Name.StartsWith("user_cc", StringComparison.Ordinal) || e.Name.StartsWith("cc_", StringComparison.Ordinal))
            .Select(e => (e.Name, JsonDocument.Parse(e.Payload).RootElement.GetProperty("cc_enabled").GetBoolean()))
            .ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_device_setting_starts_the_toggle_and_is_reported_once_the_data_has_loaded_without_a_tap(bool on)
    {
        // A soundtrack with captions is needed, since without one the toggle is disabled and the
        // captions are hidden whatever the setting says.
        CaptionedSoundtrack();
        Host.Captions = Host.Captions with { CaptionsOn = on };
        var source = new LoadableSource();
        EpisodeSession.Current.ActiveSource = source;
        Build();

        Assert.Equal((on, on), (Toggle.isOn, Display.sceneObject.activeSelf));
        // The toggle already follows the setting here, but setting it must not count as a tap, and
        // nothing is reported before the load.
        Assert.Empty(CaptionEvents);
        Assert.False(Button.tapAnalyticsReady);

        source.Load();

        Assert.Equal([("user_cc_setting", on)], CaptionEvents);
        Assert.True(Button.tapAnalyticsReady);
    }

    [Fact]
    public void Taps_after_the_setting_was_reported_show_or_hide_the_captions_and_are_reported()
    {
        CaptionedSoundtrack();
        var source = new LoadableSource();
        // Loading before the build means the setting's report is already out when the toggle first
        // changes, so both changes count as taps.
        source.Load();
        EpisodeSession.Current.ActiveSource = source;
        Build();

        Toggle.isOn = false;
        Assert.False(Display.sceneObject.activeSelf);
        Toggle.isOn = true;
        Assert.True(Display.sceneObject.activeSelf);

        Assert.Equal([("user_cc_setting", true), ("cc_button_tapped", false), ("cc_button_tapped", true)], CaptionEvents);
    }

    /// <summary>
    /// The caption area has no source to wait for when it is built, so it has to attach to the one
    /// that starts playing later. The error callback throws, which turns a failed start into a
    /// failed test.
    /// </summary>
    [Fact]
    public void A_caption_area_built_before_any_source_reports_for_the_source_that_starts_playing()
    {
        CaptionedSoundtrack();
        Build();
        var source = new LoadableSource();
        EpisodeSession.Current.ActiveSource = source;
        new SceneObject("ShowletManager").AddComponent<ShowletManager>().PlayShowletFromActiveSource(code => throw new InvalidOperationException(code.ToString()));
        Assert.Empty(CaptionEvents);

        source.Load();
        Assert.Equal([("user_cc_setting", true)], CaptionEvents);
    }

    /// <summary>
    /// Clicks the visible button instead of setting the toggle, so the icon and the host's stored
    /// choice are checked along with the captions.
    /// </summary>
    [Fact]
    public void Tapping_the_captions_button_switches_the_captions_keeps_the_choice_with_the_host_and_shows_it_in_the_picture()
    {
        CaptionedSoundtrack();
        var source = new LoadableSource();
        source.Load();
        EpisodeSession.Current.ActiveSource = source;
        Build();
        GuiButton view = Button.view!;

        view.Click();
        Assert.Equal((false, false, GuiIcon.CaptionsOff), (Display.sceneObject.activeSelf, Host.Captions.CaptionsOn, view.icon));
        view.Click();
        Assert.Equal((true, true, GuiIcon.CaptionsOn), (Display.sceneObject.activeSelf, Host.Captions.CaptionsOn, view.icon));

        Assert.Equal([("user_cc_setting", true), ("cc_button_tapped", false), ("cc_button_tapped", true)], CaptionEvents);
    }

    /// <summary>
    /// The rows are no soundtrack, a soundtrack without subtitles, and one with a single subtitle.
    /// Only the last has captions, so hasCaptions is the expected value for the toggle, the caption
    /// area and the button alike.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_soundtrack_without_captions_disables_the_toggle_and_hides_the_captions(bool hasSoundtrack, bool hasCaptions)
    {
        if (hasSoundtrack)
        {
            var soundtrack = new LinearSoundInstance(Linear, null);
            if (hasCaptions)
            {
                soundtrack.audioSubtitles = new AudioSubtitles { subtitles = [new SubtitleInstance(1, 2, "x")] };
            }

            EpisodeSession.Current.Soundtrack = soundtrack;
        }

        var source = new LoadableSource();
        EpisodeSession.Current.ActiveSource = source;
        Build();
        source.Load();

        Assert.Equal((hasCaptions, hasCaptions, hasCaptions), (Toggle.interactable, Display.sceneObject.activeSelf, Button.view!.sceneObject.activeSelf));
    }

    private void CaptionedSoundtrack() =>
        EpisodeSession.Current.Soundtrack = new LinearSoundInstance(Linear, null)
        {
            audioSubtitles = new AudioSubtitles { subtitles = [new SubtitleInstance(1, 2, "x")] },
        };

    /// <summary>
    /// A source without files: Load raises the loaded state on demand with an empty header state,
    /// and GetPath returns the folder unchanged.
    /// </summary>
    private sealed class LoadableSource : BaseShowletSource
    {
        // The data's loading as a package has it, which opens the analytics session too.
        public void Load() => LoadEventsFromSaveState(new PlaySequenceHeaderState(), null);

        public override string GetPath(ShowletFolderScope scope, string folder) => folder;
    }
}
