using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Launch;

namespace Showlet.Bench.Player;

/// <summary>An episode player over a clip in a fresh runtime, without a soundtrack, stepped frame by frame.</summary>
internal sealed class PlayerBench
{
    public const double Step = 1.0 / 30;

    public PlayerBench(string clip)
    {
        PlatformServices.Use(PlatformServices.Current with { AudioOutput = () => new NullAudioOutput(AudioSystem.OutputSampleRate) });
        Runtime = SceneRuntime.Reset();
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.Package = null;
        var o = new SceneObject("ShowletPlayer");
        Player = o.AddComponent<ShowletPlayer>();
        Movie = Player.moviePlayer!;
        Movie.videoPlayer.playback.waitForFrames = true;
        _ = Movie.audioSource;
        Movie.Load(clip);
        Movie.play = true;
        Movie.PrepareVideo();
        PlayerAudioLinks.SetAudioPrepared(true);
        for (int i = 0; i < 600 && !Movie.isVideoPrepared; i++)
        {
            Frame();
        }

        if (!Movie.isVideoPrepared)
        {
            throw new InvalidOperationException("the clip did not prepare");
        }
    }

    public SceneRuntime Runtime { get; }

    public ShowletPlayer Player { get; }

    public MoviePlayer Movie { get; }

    public long Shown => Movie.videoPlayer.frame;

    /// <summary>One frame: the video component's step, then the episode player's.</summary>
    public void Frame()
    {
        Runtime.Step(Step);
        Player.update();
    }

    /// <summary>Seeks and steps until the frame is on screen; gives the steps taken.</summary>
    public int SeekTo(int frame)
    {
        Player.gotoTime(Player.timeAtFrame(frame), false);
        int steps = 0;
        do
        {
            Frame();
            steps++;
        }
        while ((Shown != frame || Movie.isCurrentlySeeking) && steps < 100);

        return steps;
    }
}
