using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Player.Captions;

namespace Showlet.Player;

/// <summary>
/// The session controller's subsystems served by the real episode player, movie player and audio
/// manager. The scheduler, the touch router, chapters and analytics keep the base's answers.
/// </summary>
public class PlayerSessionSystems : ShowletManager.SessionSystems
{
    private static MoviePlayer? Movie => Player?.moviePlayer;

    public override bool isPlayerReady => Player?.isPlayerReady ?? false;

    public override int currentTime => Player?.currentTime ?? 0;

    public override double mediaTime => Movie?.videoTime ?? 0;

    /// <summary>Hands the source's video, soundtrack and captions to the movie player and reads the episode data.</summary>
    public override void OnSourcePlayed(BaseShowletSource source)
    {
        if (Movie is { } movie)
        {
            // The caption display takes its first sound for the soundtrack, so an episode starts with
            // this soundtrack alone, before any of its sounds plays.
            LinearSoundInstance soundtrack = movie.audioSource;
            SubtitleDisplayer.Clear();
            soundtrack.audioSubtitles = SoundtrackCaptions.Load((source as FileBasedSource)?.CaptionFilePath);
            soundtrack.RegisterCaptions();
            SubtitleDisplayer.ccDirty = true;
            source.Play(movie, soundtrack);
        }
    }

    public override void PlayerUpdate() => Player?.update();

    public override bool performingChapterSeek
    {
        get => Player?.performingChapterSeek ?? false;
        set
        {
            if (Player is { } p)
            {
                p.performingChapterSeek = value;
            }
        }
    }

    public override bool IsMoviePlaying => Movie?.play ?? false;

    public override void destroyScreenshotOverride() => Player?.destroyScreenshotOverride();

    public override void hasVideoSeeked(int currentTimeMs)
    {
        if (Player is { } p)
        {
            p.NotifySeeked(p.frameAtTime(currentTimeMs), currentTimeMs);
        }
    }

    public override void SeekImmediately() => Movie?.SeekImmediately();

    public override bool IsShowletNotReady() => ShowletPlayer.IsShowletNotReady();

    public override void UnloadMoviePlayer() => Movie?.Unload();

    public override void AudioUpdate() => SessionServices.Channels?.Update();

    public override bool captionsOn => CaptionAppearance.GetCaptionsOn();
}
