/*
 * Follows which caption line is visible as sounds play, seek, stop and pause. Tests build the
 * area, register clocked sounds, then move their clocks with At, which updates the sounds and runs
 * a frame so that the display can choose a label. An interactive line takes precedence over the
 * soundtrack's. The registered sounds are static state shared with the displayer, which the
 * fixture clears around each test.
 */
using Showlet.Formats.Records.Captions;
using Showlet.Player.Captions;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.Captions;

public sealed class SubtitleDisplayerTests : CaptionFixture
{
    /// <summary>
    /// Times are in milliseconds. The set has a gap after "one", a shared edge at 4000 and a long
    /// silence before "late", which the walks below rely on.
    /// </summary>
    private static readonly SubtitleInstance[] Track =
    [
        new(1000, 2000, "one"),
        new(2500, 4000, "two"),
        new(4000, 5000, "three\nlines"),
        new(9000, 9500, "late"),
    ];

    /// <summary>
    /// A line includes its start and excludes its end: "one" shows at 1000 and 1999 but not at
    /// 2000, and at 4000 the third line replaces the second.
    /// </summary>
    public static TheoryData<int[], string[]> Walks => new()
    {
        // Steady play: each line for its time, nothing in the gaps, the next line at a shared edge.
        { [0, 999, 1000, 1999, 2000, 2499, 2500, 3999, 4000, 4999, 5000], ["", "", "one", "one", "", "", "two", "two", "three\nlines", "three\nlines", ""] },
        // A seek back to an earlier line and to a gap.
        { [4500, 1500, 2200, 9200, 1200], ["three\nlines", "one", "", "late", "one"] },
        // A jump forward over several lines lands on the line of the new time alone.
        { [1500, 9100], ["one", "late"] },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_soundtracks_line_follows_its_clock_through_play_and_seeks(int[] times, string[] shown)
    {
        Build();
        ClockedSound soundtrack = Soundtrack(Track);
        var seen = new List<string>();
        foreach (int ms in times)
        {
            At(ms, soundtrack);
            seen.Add(Shown);
        }

        Assert.Equal(shown, seen);
    }

    [Fact]
    public void An_interactive_line_takes_over_and_hands_back_to_the_soundtracks_current_line()
    {
        Build();
        ClockedSound soundtrack = Soundtrack(new SubtitleInstance(1, 10000, "narrator"));
        ClockedSound sound = Interactive(new SubtitleInstance(1000, 2000, "ding"));
        var seen = new List<(string, bool, bool)>();
        // The interactive line covers only the middle time. The enabled flags are recorded as
        // well, because the two labels must not be on together.
        foreach (int ms in new[] { 500, 1500, 2500 })
        {
            At(ms, soundtrack, sound);
            seen.Add((Shown, LinearLabel.enabled, InteractiveLabel.enabled));
        }

        Assert.Equal([("narrator", true, false), ("ding", false, true), ("narrator", true, false)], seen);
    }

    [Fact]
    public void Of_two_interactive_sounds_with_lines_the_one_registered_later_wins_and_a_stopped_one_leaves()
    {
        Build();
        ClockedSound soundtrack = Soundtrack(new SubtitleInstance(1, 10000, "narrator"));
        ClockedSound first = Interactive(new SubtitleInstance(1, 10000, "first"));
        ClockedSound second = Interactive(new SubtitleInstance(1, 10000, "second"));

        At(100, soundtrack, first, second);
        Assert.Equal("second", Shown);

        // Stopping is followed by a frame before the check, which lets the display fall back to
        // the next sound that still has a line.
        second.Stop();
        Frames(1);
        Assert.Equal("first", Shown);

        first.Stop();
        Frames(1);
        Assert.Equal("narrator", Shown);
        Assert.Equal([soundtrack], SubtitleDisplayer.playingAudio);
    }

    [Fact]
    public void Pausing_the_video_hides_the_soundtracks_line_and_the_box_but_not_an_interactive_line()
    {
        Build();
        ClockedSound soundtrack = Soundtrack(new SubtitleInstance(1, 10000, "narrator"));
        At(100, soundtrack);

        // False means that the video has paused. The soundtrack's line is still current by its
        // clock, so it is the pause that hides it.
        Display.OnVideoPlaybackEvent(false);
        Assert.Equal((false, false), (LinearLabel.enabled, Display.backgroundEnabled));

        ClockedSound sound = Interactive(new SubtitleInstance(1, 10000, "ding"));
        At(200, soundtrack, sound);
        Assert.Equal("ding", Shown);

        sound.Stop();
        Frames(1);
        // Once the interactive sound ends, the box hides again instead of falling back to the
        // narrator, because the video is still paused.
        Assert.Equal((false, false), (LinearLabel.enabled, Display.backgroundEnabled));

        // Resuming restores the line within this call; no frame runs before the check.
        Display.OnVideoPlaybackEvent(true);
        Assert.Equal("narrator", Shown);
    }

    [Fact]
    public void Without_sounds_both_labels_are_cleared_and_the_box_hidden()
    {
        Build();
        ClockedSound soundtrack = Soundtrack(new SubtitleInstance(1, 10000, "narrator"));
        At(100, soundtrack);
        Assert.True(Display.backgroundEnabled);

        SubtitleDisplayer.Clear();
        // The flag is raised by hand so that the next frame works out the labels again from the
        // emptied list.
        EpisodeSession.Current.CaptionsChanged = true;
        Frames(1);

        Assert.Equal(("", "", false), (LinearLabel.text, InteractiveLabel.text, Display.backgroundEnabled));
    }

    [Fact]
    public void Active_indexes_from_an_older_set_of_lines_show_nothing_rather_than_failing()
    {
        Build();
        ClockedSound soundtrack = Soundtrack(Track);
        // The track has four lines, with indexes 0 to 3, so 7 points past its end.
        soundtrack.audioSubtitles!.activeIndicies = [7];
        EpisodeSession.Current.CaptionsChanged = true;
        Frames(1);
        Assert.Equal(string.Empty, LinearLabel.text);
    }

    [Fact]
    public void Destroying_the_caption_area_forgets_the_sounds()
    {
        Build();
        Soundtrack(Track);
        // The list is checked after a further frame, once the destruction has been carried out.
        Display.sceneObject.Destroy();
        Frames(1);
        Assert.Empty(SubtitleDisplayer.playingAudio);
    }
}
