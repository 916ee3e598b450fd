using Showlet.Player.ChapterMenu;

namespace Showlet.Tests.Player.ChapterMenu;

public class StripProgressTests
{
    // Three thumbnails at x 100, 400 and 700 between dots whose inner edges are at 0 and 1000.
    private static readonly float[] positions = [100f, 400f, 700f];

    private static StripProgress.Result At(int t, int length = 30000, int previous = 1, bool previousActive = true, int[]? starts = null) =>
        StripProgress.Compute(starts ?? [0, 10000, 20000], positions, t, length, 0f, 1000f, 200f, 160f, previous, previousActive);

    [Theory]
    // Halfway between chapters 1 and 2: from 400 + 0.375 * 200 to 700 - 0.375 * 160.
    [InlineData(15000, 1, 0.5575f)]
    // At the start of chapter 0: from 100 + 75 towards 400 - 60.
    [InlineData(0, 0, 0.175f)]
    // The last chapter runs from 700 + 75 to the right dot.
    [InlineData(25000, 2, 0.8875f)]
    public void The_slider_stands_at_the_playheads_share_of_its_segment(int t, int index, float value)
    {
        StripProgress.Result r = At(t, previous: index);

        Assert.Equal(index, r.index);
        Assert.Equal(value, r.sliderValue, 3);
    }

    [Fact]
    public void Before_the_first_chapter_no_view_is_current()
    {
        StripProgress.Result r = At(2000, starts: [5000, 10000, 20000], previous: 0);

        Assert.Equal(-1, r.index);
        // From the left dot to the first thumbnail, both moved right by half the size difference.
        Assert.Equal((20f + (40f * 0.4f)) / 1000f, r.sliderValue, 3);
    }

    [Theory]
    [InlineData(29950, true)] // last second and beyond 99 % of the last segment
    [InlineData(29500, false)] // last second but only 95 %
    [InlineData(28000, false)]
    public void The_right_dot_lights_only_at_the_very_end(int t, bool lit) =>
        Assert.Equal(lit, At(t, previous: 2).rightDotLit);

    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 0, 10000, 10000 })]
    public void A_last_chapter_without_its_own_span_counts_as_played_through_and_never_lights_the_dot(int[] starts)
    {
        float[] at = positions.Take(starts.Length).ToArray();
        StripProgress.Result r = StripProgress.Compute(starts, at, 29990, 30000, 0f, 1000f, 200f, 160f, starts.Length - 1, true);

        Assert.Equal(1f, r.sliderValue);
        Assert.False(r.rightDotLit);
    }

    [Theory]
    // The large thumbnail of last time is not large now and the playhead moved on: everything right of it shifts by the size difference.
    [InlineData(15000, 0, false, (475f + 20f + ((640f + 40f - 495f) * 0.5f)) / 1040f)]
    // Moved on past an active one: the segment's start pulls back by half the difference.
    [InlineData(15000, 0, true, (475f - 20f + ((640f - 455f) * 0.5f)) / 1000f)]
    // Moved back by one: both ends move right by half the difference.
    [InlineData(5000, 1, true, (175f + 20f + ((340f + 20f - 195f) * 0.5f)) / 1000f)]
    public void Positions_laid_out_around_last_times_large_thumbnail_are_corrected(int t, int previous, bool previousActive, float value) =>
        Assert.Equal(value, At(t, previous: previous, previousActive: previousActive).sliderValue, 3);

    [Fact]
    public void Coinciding_dots_put_the_slider_at_its_start_instead_of_nowhere()
    {
        StripProgress.Result r = StripProgress.Compute([0, 10000], [100f, 400f], 5000, 30000, 500f, 500f, 200f, 160f, 0, true);

        Assert.Equal(0f, r.sliderValue);
    }

    [Theory]
    [InlineData(15000, 30000, 0.5f, false)]
    [InlineData(29900, 30000, 0.99666f, true)]
    [InlineData(40000, 30000, 1f, true)]
    public void A_strip_without_thumbnails_shows_the_plain_fraction(int t, int length, float value, bool lit)
    {
        StripProgress.Result r = StripProgress.WithoutViews(t, length)!.Value;

        Assert.Equal(value, r.sliderValue, 3);
        Assert.Equal(lit, r.rightDotLit);
    }

    [Fact]
    public void An_unknown_length_leaves_the_slider_alone() => Assert.Null(StripProgress.WithoutViews(1000, 0));
}
