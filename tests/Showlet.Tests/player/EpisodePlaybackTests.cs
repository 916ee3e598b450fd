/*
 * Plays a generated four-second, 30 fps package through the episode player and checks where
 * picture and sound stand after resuming, pausing, seeking and reaching the end. Tests start the
 * episode, then advance it mostly through Frame, which steps the runtime by a sixtieth of a
 * second, so one picture lasts about two steps. The sync test groups its steps with Phase and
 * judges the offsets that Frame collected only once all phases have run.
 */
using Showlet.Content;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Player;

public sealed class EpisodePlaybackTests : EpisodeFixture
{
    private const double Step = 1.0 / 60;

    private readonly List<string> trail = new();
    private readonly List<(string phase, int sinceChange, double offsetMs)> samples = new();
    private string phase = "start";
    private int sinceChange;

    /// <summary>One frame; while the episode plays, the soundtrack's offset from the frame on screen is sampled.</summary>
    private void Frame()
    {
        Runtime.Step(Step);
        // Counted before the early return, so steps without a sample count too: sinceChange > 10
        // means steps since the change, not samples.
        sinceChange++;
        if (!Movie.videoPlayer.isPlaying || Movie.isCurrentlySeeking)
        {
            return;
        }

        // Positive when the sound is ahead. The picture side is the start of the frame shown,
        // which stands still while the sound moves on.
        double offset = SoundtrackMs - PresentedFrameMs;
        samples.Add((phase, sinceChange, offset));
        trail.Add($"{phase}+{sinceChange}: frame {Movie.videoPlayer.frame} clock {Movie.videoPlayer.time:F3} sound {SoundtrackMs} -> {offset:F1}");
    }

    private void Phase(string name, int frames, Action? change = null)
    {
        phase = name;
        sinceChange = 0;
        change?.Invoke();
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    [MediaFact]
    public void The_soundtrack_stays_with_the_frame_on_screen_through_pause_resume_seek_and_a_loop_jump()
    {
        Start(MakePackage(resumeMs: 1000));
        Assert.True(StepUntilStarted());
        // 1.25 frame times at 30 fps are 41.67 ms, truncated to 41; the fixture had put 500 in the
        // session.
        Assert.Equal(41, BaseShowletSource.unloadAfterTimeRange);

        Phase("play", 40);
        double pausedAt = SoundtrackMs;
        long pausedFrame = Movie.videoPlayer.frame;
        Phase("pause", 20, () => Player.setPlayback(false, true));
        Assert.Equal(pausedFrame, Movie.videoPlayer.frame);
        Assert.InRange(SoundtrackMs, pausedAt - 1, pausedAt + 1);
        Phase("resume", 40, () => Player.setPlayback(true, true));
        Phase("seek", 40, () => Player.gotoTime(3000, false));
        Phase("loop", 40, () => Player.gotoTime(1500, false));

        string all = string.Join("\n", trail);
        // Just after a change the sound may be 45 ms ahead or 125 ms behind; past ten steps the
        // limit is 20 ms either way.
        Assert.All(samples, s => Assert.True(s.offsetMs is <= 45 and >= -125, all));
        Assert.All(samples.Where(s => s.sinceChange > 10), s => Assert.True(Math.Abs(s.offsetMs) <= 20, all));
        // Assert.All passes on an empty list, so this makes sure the last jump was sampled after
        // settling.
        Assert.Contains(samples, s => s.phase == "loop" && s.sinceChange > 10);
    }

    [MediaFact]
    public void The_first_frame_on_screen_is_the_resume_points_frame_sought_a_millisecond_inside_it()
    {
        Start(MakePackage(resumeMs: 2000));
        long first = -1;
        for (int i = 0; i < 600 && first < 0; i++)
        {
            Runtime.Step(Step);
            // Stays -1 until the episode is ready, so the loop ends on the first picture and a
            // wrong frame shown before 60 would fail.
            first = PresentedFrame;
        }

        Assert.Equal(60, first);
        Assert.Equal(2.0, Movie.videoStartTime);
        Assert.Contains(Log.Entries, e => e.Text.Contains("seeking (0) -> (2.001)", StringComparison.Ordinal));
    }

    [MediaTheory]
    [InlineData(10)]
    [InlineData(45)]
    [InlineData(89)]
    public void A_seek_to_a_frames_start_lands_on_that_frame(int frame)
    {
        Start(MakePackage());
        Assert.True(StepUntilStarted());
        Player.setPlayback(false, true);
        Frame();

        // timeAtFrame rounds up: frame 10 starts at 333.33 ms and gives 334, whereas 333 would
        // still lie in frame 9.
        Player.gotoTime(Player.timeAtFrame(frame), false);
        for (int i = 0; i < 5; i++)
        {
            Frame();
        }

        Assert.Equal(frame, Movie.videoPlayer.frame);
        Assert.False(Movie.isCurrentlySeeking);
    }

    [MediaFact]
    public void A_seek_past_the_last_playable_frame_holds_before_it_then_plays_into_the_end_and_completes_once()
    {
        Start(MakePackage());
        Assert.True(StepUntilStarted());
        double last = Movie.videoLastFrameTime;
        Assert.Equal(Seconds - (1.5 / Fps), last, 6);

        // The last playable time is 4 - 1.5/30 = 3.95 s, so this seek is held in frame 118 (3.933
        // to 3.967 s) and not 119.
        Player.gotoTime(3990, false);
        Frame();
        Assert.Equal(118, Movie.videoPlayer.frame);
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }

        Assert.Equal(1, Completions);
    }

    [MediaFact]
    public void Asking_to_play_at_the_last_playable_frame_completes_instead_of_playing()
    {
        Start(MakePackage());
        Assert.True(StepUntilStarted());
        Player.setPlayback(false, true);
        Movie.videoTime = 3.96;
        Frame();
        Frame();

        Player.setPlayback(true, true);
        Frame();

        Assert.False(Movie.play);
        Assert.Equal(1, Completions);
    }
}
