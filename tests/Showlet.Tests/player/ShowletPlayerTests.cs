/*
 * Pins down how the player maps times to video frames and when it lets playback start, stop or
 * seek. A test sets the frame rate, the video time or the prepared flag on Movie, calls Player,
 * then reads the result, Movie.play or Trail, the recorded list of playback commands. The frame
 * tests depend on each other's rule: a frame begins at the first whole millisecond that already
 * belongs to it.
 */
using Showlet.Content;
using Showlet.Interaction.Scheduling;
using Showlet.Tests.Interaction.Scheduling;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player;

public sealed class ShowletPlayerTests : TimelineFixture
{
    /// <summary>
    /// At 30 frames per second 4999 ms is frame 149 (149.97 rounded down), which starts at 4966.67
    /// ms, so the first whole millisecond is 4967.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(30, 33, 0)]
    [InlineData(30, 34, 34)]
    [InlineData(30, 4999, 4967)]
    [InlineData(30, 5000, 5000)]
    [InlineData(30, 5033, 5000)]
    [InlineData(30, 5034, 5034)]
    [InlineData(25, 5039, 5000)]
    [InlineData(25, 5040, 5040)]
    public void Nearest_frame_time_is_the_first_millisecond_of_the_frame(double fps, int time, int frameStart)
    {
        Movie.framerate = fps;

        Assert.Equal(frameStart, Player.nearestFrameTime(time));
        Assert.Equal(Player.frameAtTime(time), Player.frameAtTime(frameStart));
    }

    /// <summary>
    /// Without a prepared video there is no frame to snap to, so the time passes through and the
    /// frame is 0. A package in the session also turns snapping off, even with the video prepared.
    /// </summary>
    [Fact]
    public void Nearest_frame_time_is_the_time_itself_before_preparation_or_with_a_package()
    {
        Movie.isVideoPrepared = false;
        Assert.Equal(4999, Player.nearestFrameTime(4999));
        Assert.Equal(0, Player.frameAtTime(4999));

        Movie.isVideoPrepared = true;
        EpisodeSession.Current.Package = new JsonExportedShowlet();
        Assert.Equal(4999, Player.nearestFrameTime(4999));
    }

    /// <summary>
    /// One millisecond of tolerance absorbs rounding: 5033 lies in the frame starting at 5000 but
    /// is 1 ms short of 5034, so it moves forward, while 5032 falls back to 5000.
    /// </summary>
    [Theory]
    [InlineData(30, 5000, 5000)]
    [InlineData(30, 5010, 5000)]
    [InlineData(30, 5032, 5000)]
    [InlineData(30, 5033, 5034)]
    [InlineData(25, 5038, 5000)]
    [InlineData(25, 5039, 5040)]
    public void Verified_times_move_to_the_next_frame_when_within_a_millisecond_of_it(double fps, int time, int verified)
    {
        Movie.framerate = fps;

        Assert.Equal(verified, Player.verifyFrameTime(time));
    }

    /// <summary>
    /// Rounding up keeps the result inside the frame being shown: 1.0334 s is 1033.4 ms and gives
    /// 1034.
    /// </summary>
    [Theory]
    [InlineData(0.1, 100)]
    [InlineData(1.0334, 1034)]
    [InlineData(5.0, 5000)]
    [InlineData(4.9999, 5000)]
    public void Current_time_is_video_seconds_in_whole_milliseconds_rounded_up(double seconds, int ms)
    {
        Movie.videoTime = seconds;
        Assert.Equal(ms, Player.currentTime);

        Movie.isVideoPrepared = false;
        Assert.Equal(0, Player.currentTime);
    }

    [Fact]
    public void A_veto_pauses_quietly_remembers_refused_wishes_and_replays_the_last_when_lifted()
    {
        bool allow = false;
        Func<bool, bool> veto = _ => allow;

        Player.addCanTogglePlayBackDelegate(veto);
        // Adding the same delegate again must not register it twice, or the single removal below
        // would leave a veto in place.
        Player.addCanTogglePlayBackDelegate(veto);
        Assert.Single(Player.canTogglePlayBackDelegates);
        Assert.False(Movie.play);
        Assert.Empty(Trail);

        Assert.False(Player.setPlayback(false, true));
        // The later wish replaces the earlier one, so lifting the veto plays; replaying the first
        // wish would leave the movie paused.
        Assert.False(Player.setPlayback(true, true));
        Assert.Empty(Trail);

        Player.removeCanTogglePlayBackDelegate(veto);
        Assert.True(Movie.play);
        Assert.Equal(["play"], Trail);
    }

    [Fact]
    public void Playback_changes_need_a_prepared_video()
    {
        Movie.isVideoPrepared = false;

        Assert.False(Player.setPlayback(false, true));
        Assert.True(Movie.play);
        Assert.False(Player.gotoTime(1000, false));
    }

    [Fact]
    public void A_seek_tells_the_listeners_and_empties_the_delayed_list()
    {
        // A delayed event waits in both the list and the index map; the seek has to empty the two
        // together.
        var fe = AddEvent("D", 8000, 9000);
        Scheduler.addFrameEventToDelayList(fe, 3);

        Assert.True(Player.gotoTime(4999, true));

        // The seek goes to the start of the frame holding 4999, not to the time asked for.
        Assert.Equal(["seek:4967"], Trail);
        Assert.Empty(Scheduler.delayedFrameEvents);
        Assert.Empty(Scheduler.frameEventToIndex);
        Assert.True(Player.isScreenshotOverrideShown);
    }
}
