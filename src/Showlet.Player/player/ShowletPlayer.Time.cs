using Showlet.Content;

namespace Showlet.Player;

public partial class ShowletPlayer
{
    private MoviePlayer? movie;

    /// <summary>The player's video player component (by default the one on the player's own object), or none.</summary>
    public MoviePlayer? moviePlayer
    {
        get
        {
            if (movie is null || movie.IsDestroyed)
            {
                movie = IsBound ? sceneObject.GetComponent<MoviePlayer>() : null;
            }

            return movie;
        }
        set => movie = value;
    }

    /// <summary>The video player exists and its video is prepared.</summary>
    public bool isPlayerReady => moviePlayer is { isVideoPrepared: true };

    /// <summary>The playhead in whole milliseconds (video seconds × 1000 rounded up); 0 before the video is prepared.</summary>
    public int currentTime
    {
        get
        {
            MoviePlayer? mp = moviePlayer;
            if (mp is not { isVideoPrepared: true })
            {
                return 0;
            }

            // Rounded to a millionth of a millisecond first: 0.1 s is 100.00000000000001 ms as a double,
            // and rounding that up would put the playhead a whole millisecond late.
            return (int)Math.Ceiling(Math.Round(mp.videoTime * 1000.0, 6));
        }
    }

    /// <summary>The frame index that holds the time: floor(frame rate × ms × 0.001); 0 before the video is prepared.</summary>
    public int frameAtTime(int timeMs) => moviePlayer?.frameAtTime(timeMs) ?? 0;

    /// <summary>
    /// The start of the video frame that holds the time, in whole milliseconds; the time itself while a
    /// package is loaded or before the video is prepared.
    /// </summary>
    public int nearestFrameTime(int timeMs)
    {
        MoviePlayer? mp = moviePlayer;
        if (JsonExportedShowlet.current is not null || mp is not { isVideoPrepared: true } || mp.framerate <= 0)
        {
            return timeMs;
        }

        return FrameStart(mp.frameAtTime(timeMs), mp.framerate);
    }

    /// <summary>The start of the video frame that holds the current playhead.</summary>
    public int nearestFrameTime() => nearestFrameTime(currentTime);

    /// <summary>
    /// The time moved onto a frame boundary, taking the next frame's start when the time lies a frame
    /// duration less 1 ms or more past that boundary.
    /// </summary>
    public int verifyFrameTime(int timeMs)
    {
        int boundary = nearestFrameTime(timeMs);
        MoviePlayer? mp = moviePlayer;
        if (mp is null || mp.framerate <= 0 || boundary == timeMs)
        {
            return boundary;
        }

        double frameDuration = 1000.0 / mp.framerate;
        if (timeMs - boundary >= frameDuration - 1)
        {
            return FrameStart(mp.frameAtTime(boundary) + 1, mp.framerate);
        }

        return boundary;
    }

    /// <summary>The first whole millisecond of a frame, so that <see cref="frameAtTime"/> of it gives the frame back.</summary>
    private static int FrameStart(int frame, double framerate) => (int)Math.Ceiling(frame * 1000.0 / framerate);
}
