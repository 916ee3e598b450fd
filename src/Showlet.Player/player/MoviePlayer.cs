using Showlet.Platform.Scene;

namespace Showlet.Player;

/// <summary>
/// The video player component: clock time, frame rate, preparation, play state, seeks and which frames
/// have been decoded. The video back end writes the clock, the decoded frame and the prepared flag;
/// everything above reads them from here.
/// </summary>
public partial class MoviePlayer : Component
{
    private bool playing;

    /// <summary>Clock time of the video in seconds.</summary>
    public double videoTime;

    /// <summary>Frames per second of the video; 0 until known.</summary>
    public double framerate;

    /// <summary>Length of the video in seconds; infinite until known, so an unknown length never ends play.</summary>
    public double videoLength = double.PositiveInfinity;

    /// <summary>The video is prepared.</summary>
    public bool isVideoPrepared;

    /// <summary>A video seek is in flight.</summary>
    public bool isCurrentlySeeking;

    /// <summary>Index of the last decoded frame; -1 before the first.</summary>
    public int lastDecodedFrame = -1;

    /// <summary>Told when play was asked for at the last playable frame.</summary>
    public event Action? reachedEnd;

    /// <summary>The video length less 1.5 frame durations, in seconds.</summary>
    public double videoLastFrameTime => framerate > 0 ? videoLength - (1.5 / framerate) : videoLength;

    /// <summary>Whether the video is set to play. Starting at the last playable frame ends the episode instead.</summary>
    public bool play
    {
        get => playing;
        set
        {
            bool was = playing;
            if (value && videoTime >= videoLastFrameTime)
            {
                playing = false;
                reachedEnd?.Invoke();
                PlayStateSet(was, value);
                return;
            }

            playing = value;
            PlayStateSet(was, value);
        }
    }

    /// <summary>Drives the platform video and the soundtrack after the play state was stored.</summary>
    partial void PlayStateSet(bool previous, bool wanted);

    /// <summary>The frame index that holds the time: floor(frame rate × ms × 0.001); 0 before the video is prepared.</summary>
    public int frameAtTime(int timeMs) => isVideoPrepared ? (int)Math.Floor(framerate * timeMs * 0.001) : 0;

    /// <summary>The video is prepared and a frame after the given one has been decoded.</summary>
    public bool isNextFrameReady(int frame) => isVideoPrepared && lastDecodedFrame > frame;

    /// <summary>Moves the clock to the time in seconds; false before the video is prepared.</summary>
    public virtual bool Seek(double seconds)
    {
        if (!isVideoPrepared)
        {
            return false;
        }

        videoTime = Math.Max(0, seconds);
        return true;
    }

    /// <summary>Moves the clock to the start of the frame; false before the video is prepared or without a frame rate.</summary>
    public virtual bool SeekToFrame(int frame)
    {
        if (!isVideoPrepared || framerate <= 0)
        {
            return false;
        }

        videoTime = Math.Max(0, frame) / framerate;
        return true;
    }
}
