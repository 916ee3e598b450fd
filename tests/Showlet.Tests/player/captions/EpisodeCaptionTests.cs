/*
 * Plays whole generated episodes and checks that the captions named in the manifest reach the
 * screen, the pause menu and the host's events. Each test writes a package, starts it, waits for
 * playback and then steps frames, reading the text items from a headless draw list. The host and
 * the displayer's list of sounds are shared static state, so the constructor sets them up and
 * Dispose puts them back.
 */
using System.Text.Json;
using Showlet.Content.Sources;
using Showlet.Platform.Host;
using Showlet.Platform.Rendering;
using Showlet.Platform.Window;
using Showlet.Player.Captions;
using Showlet.Player.PauseMenu;
using Showlet.Tests.Platform.Video;
using HostCaptionAppearance = Showlet.Platform.Host.CaptionAppearance;

namespace Showlet.Tests.Player.Captions;

public sealed class EpisodeCaptionTests : EpisodeFixture
{
    /// <summary>
    /// Field initialisers run before any constructor body, so this holds the host from before the
    /// test, or null if none was set.
    /// </summary>
    private readonly IHostBridge? savedHost = HostBridge.IsSet ? HostBridge.Current : null;
    private readonly ScriptedHost host = new() { Captions = HostCaptionAppearance.Default with { CaptionsOn = true } };

    public EpisodeCaptionTests()
    {
        TestHost.Use(host);
        SubtitleDisplayer.Clear();
    }

    /// <summary>The generated package with its first segment naming the caption file.</summary>
    private static string PackageWithCaptions(string captionName, string? captionText)
    {
        string root = MakePackage();
        string manifest = Path.Combine(root, FilePathsManager.SVM_FILENAME);
        // The search text has to match the generated manifest exactly; otherwise Replace changes
        // nothing and the episode has no caption entry. Serialising the name adds its quotes and
        // escapes.
        File.WriteAllText(manifest, File.ReadAllText(manifest).Replace(
            "\"audio\":{\"filename\":\"exportedaudio.m4a\"}",
            $"\"audio\":{{\"filename\":\"exportedaudio.m4a\"}},\"closedCaptioning\":{{\"filename\":{JsonSerializer.Serialize(captionName)}}}",
            StringComparison.Ordinal));
        // The text goes to this fixed name whatever the manifest says, and null writes no file.
        if (captionText is not null)
        {
            File.WriteAllText(Path.Combine(root, "exportedaudio.vtt"), captionText);
        }

        return root;
    }

    private List<string?> TextsAfter(double seconds, HeadlessBackend backend)
    {
        // The target is a position in the video, not a duration, so successive calls need rising
        // times. The loop ends only if the video clock advances, so the episode must be playing.
        while (Movie.videoTime < seconds)
        {
            Runtime.Step(1.0 / 60);
        }

        Runtime.Step(1.0 / 60);
        backend.Render(Runtime);
        return backend.LastDrawList.Where(i => i.Kind == DrawItemKind.Text).Select(i => i.Text).ToList();
    }

    [MediaFact]
    public void The_soundtracks_captions_are_drawn_while_the_episode_plays_and_reported_on()
    {
        Start(PackageWithCaptions("exportedaudio.vtt", "WEBVTT\n\n00:00.500 --> 00:01.500\nHello\n\n00:02.000 --> 00:03.000\nGood &amp; bye\n"));
        Assert.True(StepUntilStarted());
        var backend = new HeadlessBackend();

        // The three times fall inside the first cue, in the gap from 1.5 to 2.0 seconds, and
        // inside the second cue, whose &amp; must arrive decoded.
        Assert.Equal(["Hello"], TextsAfter(1.0, backend));
        Assert.Empty(TextsAfter(1.7, backend));
        Assert.Equal(["Good & bye"], TextsAfter(2.5, backend));

        (string _, string payload) = Assert.Single(host.Events, e => e.Name == "content_started");
        Assert.True(JsonDocument.Parse(payload).RootElement.GetProperty("cc_enabled").GetBoolean());
        Assert.Contains(host.Events, e => e.Name == CaptionAnalytics.UserCaptionSetting);
    }

    [MediaFact]
    public void The_line_steps_aside_while_the_pause_menu_is_open_and_comes_back_when_play_resumes()
    {
        Start(PackageWithCaptions("exportedaudio.vtt", "WEBVTT\n\n00:00.500 --> 00:03.000\nHello\n"));
        Assert.True(StepUntilStarted());
        var backend = new HeadlessBackend();
        Assert.Contains("Hello", TextsAfter(1.0, backend));
        PlayPauseButtonManager menu = PauseMenuScene.Build(Runtime.scenes.activeScene);
        Runtime.Step(1.0 / 60);

        menu.PauseFromButton(true);
        // Looks for the one line rather than an empty list, so text drawn by the menu itself does
        // not matter.
        Assert.DoesNotContain("Hello", DrawnTextsAfterFrames(30, backend));

        menu.PauseFromButton(false);
        Assert.Contains("Hello", DrawnTextsAfterFrames(30, backend));
    }

    /// <summary>
    /// Counts frames instead of waiting for a video time, which a paused video might never reach.
    /// </summary>
    private List<string?> DrawnTextsAfterFrames(int frames, HeadlessBackend backend)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(1.0 / 60);
        }

        backend.Render(Runtime);
        return backend.LastDrawList.Where(i => i.Kind == DrawItemKind.Text).Select(i => i.Text).ToList();
    }

    [MediaFact]
    public void An_episode_starts_the_caption_display_with_its_own_soundtrack_alone()
    {
        // Its line spans almost 100 seconds, so it would show at the checked times if the sound
        // were still registered after the episode starts.
        var stale = new ClockedSound(Showlet.Actions.Presentation.Audio.AudioManager.instance[Showlet.Actions.Presentation.Audio.AudioManager.LINEARCHANNEL], true,
            new Showlet.Formats.Records.Captions.SubtitleInstance(1, 100000, "from the last episode"));
        stale.RegisterCaptions();

        Start(PackageWithCaptions("exportedaudio.vtt", "WEBVTT\n\n00:02.000 --> 00:03.000\nHello\n"));
        Assert.True(StepUntilStarted());
        // Moving the old sound after the start shows that its own update does not bring it back
        // into the list.
        stale.At(500);

        Assert.Equal([Movie.audioSource], SubtitleDisplayer.playingAudio);
        Assert.Empty(TextsAfter(0.5, new HeadlessBackend()));
    }

    [MediaTheory]
    [InlineData("../outside.vtt", "WEBVTT\n\n00:00.500 --> 00:01.500\nHello\n", "Refused package path")]
    [InlineData("exportedaudio.vtt", "\u0000\u0001 not captions at all", "Parsing of file exportedaudio.vtt, FAILURE")]
    public void A_caption_file_outside_the_package_or_unreadable_leaves_the_episode_playing_without_captions(string captionName, string text, string error)
    {
        string package = PackageWithCaptions(captionName, text);
        // Puts a real file beside the package folder, exactly where "../outside.vtt" points, so
        // the missing captions come from the refused path and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(package)!, "outside.vtt"), text);
        Start(package);
        Assert.True(StepUntilStarted());
        var backend = new HeadlessBackend();

        // One second lies within the first row's cue, so its text would be drawn had the file been
        // accepted.
        Assert.Empty(TextsAfter(1.0, backend));
        CCButton button = Assert.Single(Runtime.FindObjectsOfType<CCButton>());
        Assert.False(button.ccButton!.interactable);
        Assert.Contains(Log.Entries, e => e.Kind == Showlet.Platform.Scene.EngineLogKind.Error && e.Text.Contains(error, StringComparison.Ordinal));
        Assert.True(Movie.videoTime >= 1.0, "the episode plays on");
    }

    public override void Dispose()
    {
        SubtitleDisplayer.Clear();
        TestHost.Use(savedHost!);
        base.Dispose();
    }
}
