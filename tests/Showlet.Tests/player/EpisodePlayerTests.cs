/*
 * Checks the player's clock, conversions, seek vetoes, readiness and still picture without media
 * or a started episode. The constructor puts a ShowletPlayer on a bare scene object and takes the
 * movie player that comes with it. Tests then set the movie's state by hand, usually through
 * Prepare, and call the player directly.
 */
using Showlet.Content;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player;

public sealed class EpisodePlayerTests : RuntimeFixture
{
    private readonly ShowletPlayer player;
    private readonly MoviePlayer movie;

    public EpisodePlayerTests()
    {
        FrameEventManager.Drop();
        EpisodeSession.Current.Package = null;
        var o = new SceneObject("Player");
        player = o.AddComponent<ShowletPlayer>();
        movie = player.moviePlayer!;
    }

    /// <summary>
    /// Stands in for an opened video by giving the rate and the prepared flag. The soundtrack's
    /// flag is left alone, so the episode is still not ready afterwards.
    /// </summary>
    private void Prepare(int num, int den = 1)
    {
        movie.SetFramerate(new Showlet.Platform.Video.Rational(num, den));
        movie.isVideoPrepared = true;
    }

    [Fact]
    public void Before_the_video_is_prepared_the_clock_and_conversions_give_zero_and_playback_cannot_change()
    {
        // With these values a prepared player would have a non-zero clock, so the zeros below come
        // from the missing prepared flag.
        movie.framerate = 25;
        movie.videoTime = 3;

        Assert.Equal((0, 0, 0, 0), (player.currentTime, player.currentFrame, player.timeAtFrame(10), player.frameAtTime(400)));
        Assert.False(player.setPlayback(true, true));
    }

    /// <summary>
    /// At 30 fps frame 1 starts at 33.33 ms and gives 34, but frame 3 starts at exactly 100 and
    /// must not become 101. At 30000/1001 frame 30 is exact too, at 1001 ms.
    /// </summary>
    [Theory]
    [InlineData(25, 1, 1, 40)]
    [InlineData(30, 1, 1, 34)]
    [InlineData(30, 1, 3, 100)]
    [InlineData(30000, 1001, 1, 34)]
    [InlineData(30000, 1001, 30, 1001)]
    public void The_start_of_a_frame_is_rounded_up_to_a_whole_millisecond(int num, int den, int frame, int ms)
    {
        Prepare(num, den);

        Assert.Equal(ms, player.timeAtFrame(frame));
    }

    [Fact]
    public void A_seek_during_a_chapter_seek_or_refused_by_a_veto_leaves_the_clock_unchanged()
    {
        Prepare(30);
        EpisodeSession.Current.Package = new JsonExportedShowlet();
        try
        {
            movie.videoTime = 1;
            var asked = new List<string>();
            bool Refuse(int frame, int time)
            {
                asked.Add(frame + "@" + time);
                // At 30 fps this refuses 2.5 s (frame 75) and lets 1.5 s (frame 45) through.
                return frame < 60;
            }

            player.addCanSeekVideoDelegate(Refuse);
            player.addCanSeekVideoDelegate(Refuse);

            Assert.False(player.gotoTimeDirectly(2.5, false));
            Assert.Equal(1, movie.videoTime);
            // One entry, although the delegate was added twice.
            Assert.Equal(["75@2500"], asked);

            Assert.True(player.gotoTimeDirectly(1.5, false));
            Assert.Equal(1.5, movie.videoTime);

            // 0.5 s is frame 15, which the veto would allow, so the refusal comes from this flag.
            player.performingChapterSeek = true;
            Assert.False(player.gotoTimeDirectly(0.5, false));
            Assert.Equal(1.5, movie.videoTime);
        }
        finally
        {
            // The session is shared state, so the package is removed even when an assertion fails.
            EpisodeSession.Current.Package = null;
        }
    }

    [Fact]
    public void The_episode_is_not_ready_until_video_and_soundtrack_are_prepared()
    {
        Assert.True(ShowletPlayer.IsShowletNotReady());
        Prepare(30);
        Assert.True(ShowletPlayer.IsShowletNotReady());
        movie.audioSource.Loop = false;
        movie.isAudioPrepared = true;

        Assert.False(ShowletPlayer.IsShowletNotReady());
    }

    [Fact]
    public void The_still_picture_goes_after_a_second_of_scaled_time_at_most()
    {
        Prepare(30);
        player.startScreenShotOverride(true);
        movie.isCurrentlySeeking = true;
        // Ninety steps are 1.5 s of real time but no scaled time, so the picture must still be
        // shown after them.
        Runtime.clock.timeScale = 0f;
        for (int i = 0; i < 90; i++)
        {
            Runtime.Step(1.0 / 60);
            player.update();
        }

        Assert.True(player.isScreenshotOverrideShown);
        Runtime.clock.timeScale = 1f;
        // 61 steps are one more than a second at 60 steps per second, leaving room for the step
        // that crosses the limit.
        for (int i = 0; i < 61 && player.isScreenshotOverrideShown; i++)
        {
            Runtime.Step(1.0 / 60);
            // Kept true on each step, so the picture has to go while the seek is still running.
            movie.isCurrentlySeeking = true;
            player.update();
        }

        Assert.False(player.isScreenshotOverrideShown);
    }
}
