using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Player;

public sealed class EpisodePlaybackTests : EpisodeFixture
{
    [MediaFact]
    public void The_episode_starts_on_the_resume_points_frame_and_plays_with_its_soundtrack()
    {
        Start(MakePackage(resumeMs: 1000));
        long firstShown = -1;
        for (int i = 0; i < 600 && firstShown < 0; i++)
        {
            Runtime.Step(1.0 / 60);
            firstShown = PresentedFrame;
        }

        Assert.Equal(30, firstShown);
        var lines = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            Runtime.Step(1.0 / 60);
            lines.Add($"pre {Movie.videoPlayer.frame} v={Movie.videoPlayer.time:F3} a={SoundtrackMs} play={Movie.play} vp={Movie.videoPlayer.isPlaying} ready={Manager.isShowletReady} ut={Runtime.clock.unscaledTime}");
        }

        for (int i = 0; i < 60; i++)
        {
            Runtime.Step(1.0 / 60);
            lines.Add($"{Movie.videoPlayer.frame} v={Movie.videoPlayer.time:F3} a={SoundtrackMs} play={Movie.play} vp={Movie.videoPlayer.isPlaying}");
        }

        Assert.Fail(string.Join("\n", lines) + "\n" + string.Join("\n", Log.Entries.Select(e => e.Text)));
    }
}
