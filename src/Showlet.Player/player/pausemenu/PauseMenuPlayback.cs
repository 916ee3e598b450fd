using Showlet.Player;

namespace Showlet.Player.PauseMenu;

/// <summary>
/// What the pause menu asks of the episode player and its movie player. The base serves them from the
/// scenes' episode player; tools and tests put another in place.
/// </summary>
public class PauseMenuPlayback
{
    protected static ShowletPlayer? Player => ShowletPlayer.Instance;

    /// <summary>Seeks to the time; false when there is no video player or the seek is refused.</summary>
    public virtual bool gotoTime(int timeMs, bool allowScreenshotOverride) =>
        Player?.gotoTime(timeMs, allowScreenshotOverride) ?? false;

    public virtual bool performingChapterSeek
    {
        get => ShowletManager.systems.performingChapterSeek;
        set => ShowletManager.systems.performingChapterSeek = value;
    }

    public virtual bool setPlayback(bool toBePlaying, bool firePlaybackEvents) =>
        Player?.setPlayback(toBePlaying, firePlaybackEvents) ?? false;

    public virtual void addCanTogglePlayBackDelegate(Func<bool, bool> veto) => Player?.addCanTogglePlayBackDelegate(veto);

    public virtual void removeCanTogglePlayBackDelegate(Func<bool, bool> veto) => Player?.removeCanTogglePlayBackDelegate(veto);

    public virtual void startScreenShotOverride(bool fast) => Player?.startScreenShotOverride(fast);

    public virtual void endScreenShotOverride() => Player?.endScreenShotOverride();

    public virtual bool isCurrentlySeeking => Player?.moviePlayer?.isCurrentlySeeking ?? false;

    /// <summary>Frames per second of the video; 0 while unknown.</summary>
    public virtual double framerate => Player?.framerate ?? 0;

    /// <summary>The platform video player plays, or the movie player is set to play.</summary>
    public virtual bool IsVideoPlaying => Player?.moviePlayer is { } movie && (movie.play || movie.videoPlayer.isPlaying);

    /// <summary>Stops the movie player and the platform video player directly, past every veto.</summary>
    public virtual void PauseVideoDirectly()
    {
        if (Player?.moviePlayer is { } movie)
        {
            movie.play = false;
            movie.videoPlayer.Pause();
        }
    }
}
