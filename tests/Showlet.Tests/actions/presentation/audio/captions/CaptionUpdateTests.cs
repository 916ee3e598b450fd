/*
 * Plays one forty-line caption set in two forms, WebVTT for a soundtrack and JSON for a sound,
 * through UpdateActiveCaptions and checks which line indices are active at a given millisecond.
 * Load writes both files and parses one; a test then feeds times in small steps or as a jump and
 * reads activeIndicies, indexHint or the dirty flag. The displayer's state is static, so it is
 * cleared before and after each test.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Captions;
using Showlet.Player.Captions;
using Showlet.Player.Launch;
using Showlet.Tests.Core;

namespace Showlet.Tests.Actions.Presentation.Audio.Captions;

public sealed class CaptionUpdateTests : IDisposable
{
    private readonly TempFolder folder = new();

    public CaptionUpdateTests() => SubtitleDisplayer.Clear();

    public static TheoryData<bool> Forms => new() { true, false };

    /// <summary>The soundtrack's captions from the WebVTT file, or a sound's from the JSON file.</summary>
    private AudioSubtitles Load(bool soundtrack)
    {
        File.WriteAllText(folder.Combine("part1.vtt"), CaptionFixtures.FortyCueVtt());
        File.WriteAllText(folder.Combine("part1.json"), CaptionFixtures.FortyCueJson());
        // Both caption files lie beside part1.mp3, which is not written itself, so isJSON alone
        // decides which of them is read.
        AudioSubtitles? set = AudioSubtitles.ParseClosedCaptioning(folder.Combine("part1.mp3"), isJSON: !soundtrack);
        Assert.NotNull(set);
        Assert.Equal(CaptionFixtures.CueCount, set.subtitles!.Length);
        return set;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Steady_play_keeps_exactly_the_lines_of_the_time_active(bool soundtrack)
    {
        AudioSubtitles set = Load(soundtrack);
        for (int ms = 0; ms <= 82000; ms += 50)
        {
            set.UpdateActiveCaptions(ms, soundtrack);
            Assert.Equal(CaptionFixtures.ActiveAt(ms), set.activeIndicies);
        }
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_seek_back_over_ten_lines_finds_the_new_line_and_drops_the_stale_ones(bool soundtrack)
    {
        AudioSubtitles set = Load(soundtrack);
        for (int ms = 0; ms <= 61000; ms += 500)
        {
            set.UpdateActiveCaptions(ms, soundtrack);
        }

        Assert.Equal([30], set.activeIndicies);
        // Lowered after the play up to 61 s, so that the ccDirty check below speaks for the seek.
        EpisodeSession.Current.CaptionsChanged = false;

        set.UpdateActiveCaptions(31000, soundtrack);

        Assert.Equal([15], set.activeIndicies);
        Assert.True(SubtitleDisplayer.ccDirty);
        Assert.Equal("Line 15", set.subtitles![set.activeIndicies![^1]].text);

        set.UpdateActiveCaptions(41000, soundtrack);
        Assert.Equal([20], set.activeIndicies);
        set.UpdateActiveCaptions(42100, soundtrack);
        Assert.Equal([20, 21], set.activeIndicies);
    }

    [Fact]
    public void The_soundtrack_search_stays_next_to_the_newest_line()
    {
        AudioSubtitles set = Load(soundtrack: true);
        for (int ms = 0; ms < 79800; ms += 33)
        {
            set.UpdateActiveCaptions(ms, true);
            int line = ms / 2000;
            // Lines start 2000 ms apart: at 5016 ms the line is 5016 / 2000 = 2, and the hint may
            // be 1, 2 or 3.
            Assert.InRange(set.indexHint, line - 1, line + 1);
        }
    }

    [Theory]
    [InlineData(2000, new[] { 1 })]
    [InlineData(3799, new[] { 1 })]
    [InlineData(3800, new int[0])]
    [InlineData(42000, new[] { 20, 21 })]
    [InlineData(42500, new[] { 21 })]
    public void A_line_is_active_from_its_start_up_to_but_not_at_its_end(int ms, int[] active)
    {
        foreach (bool soundtrack in new[] { true, false })
        {
            AudioSubtitles set = Load(soundtrack);
            set.UpdateActiveCaptions(ms, soundtrack);
            Assert.Equal(active, set.activeIndicies);
        }
    }

    [Fact]
    public void A_set_without_lines_is_never_updated()
    {
        // The 4 is a marker: with no subtitles assigned, the update has to return before it
        // touches the hint or the dirty flag.
        var set = new AudioSubtitles { indexHint = 4 };
        set.UpdateActiveCaptions(1000, true);
        Assert.Equal(4, set.indexHint);
        Assert.False(SubtitleDisplayer.ccDirty);
    }

    public void Dispose()
    {
        SubtitleDisplayer.Clear();
        folder.Dispose();
    }
}
