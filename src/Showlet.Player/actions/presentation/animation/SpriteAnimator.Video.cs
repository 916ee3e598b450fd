using Showlet.Platform.Video;
using Showlet.Player;

namespace Showlet.Actions.Presentation.Animation;

public partial class SpriteAnimator
{
    private Action<long>? frameReadyHandler;

    /// <summary>The movie player of the playback facade, when both exist.</summary>
    private static MoviePlayer? CurrentMoviePlayer => ShowletPlayer.Instance?.moviePlayer;

    private Action<long> FrameReadyHandler => frameReadyHandler ??= frame => onVideoPlayerFrameReady(CurrentMoviePlayer?.videoPlayer, frame);

    /// <summary>
    /// Follows a decoded video frame: the position sits a tenth of a frame into the frame counted from the
    /// frame the state started on, and the usual end and wrap rules apply.
    /// </summary>
    public void onVideoPlayerFrameReady(VideoPlayer? source, long videoFrame)
    {
        if (stateDescriptor is null)
        {
            return;
        }

        int n = Math.Clamp(unchecked((int)(videoFrame - videoPlayerFrameOnStart)), 0, GetAnimLengthInFrames());
        float frameTime = GetTimePerFrame();
        float target = (frameTime * 0.1f) + (frameTime * n);
        AdvanceTime(target - absoluteProgress);
    }

    // One subscription at most: the handler is taken off before it is put on again.
    private void LockToVideo()
    {
        if (CurrentMoviePlayer is not { } movie || movie.videoPlayer is not { } video)
        {
            return;
        }

        video.frameReady -= FrameReadyHandler;
        video.frameReady += FrameReadyHandler;
        float frames = (float)(video.time * video.frameRate);
        videoPlayerFrameOnStart = (long)MathF.Floor(frames) + movie.numFramesVideoOffsetError;
    }
}
