using Showlet.Platform.Scene;
using Showlet.Platform.Video;
using Showlet.Player;

namespace Showlet.Desktop;

/// <summary>
/// Shows the hidden episode window in the frame whose drawing holds the episode's first picture, with
/// its sound starting to be heard, so that the person never sees an empty black window before it nor a
/// first picture that stands still while the sound server starts. It runs after the frame's updates and
/// before the frame is drawn: once the episode plays and its video has a frame to show, the window is
/// shown and the drawing that follows puts the picture in it. A start that takes long shows the
/// window anyway after <see cref="MaxSecondsHidden"/> of frame time rather than leave the person with
/// nothing: counted in time, not frames, because a hidden window's frames may come quicker than ticks.
/// </summary>
public sealed class ShowOnFirstPicture : Component
{
    private double secondsHidden;
    private bool done;

    /// <summary>Frame time after which the window is shown without a picture.</summary>
    public double MaxSecondsHidden { get; set; } = 2.0;

    /// <summary>Set when the episode has started playing.</summary>
    public bool EpisodeStarted { get; set; }

    /// <summary>Shows the window; called once.</summary>
    public Action Show { get; set; } = () => { };

    public override void onLateFrameUpdate()
    {
        if (done)
        {
            return;
        }

        secondsHidden += SceneRuntime.Current.clock.unscaledDeltaTime;
        if (secondsHidden >= MaxSecondsHidden || (EpisodeStarted && VideoHasPicture()))
        {
            done = true;
            Show();
        }
    }

    // The scene's video player has handed its current frame to the window's texture in its update of
    // this frame; the player draws the video once the episode is ready
    // (video and soundtrack prepared, the first frame events loaded). The window waits on until the
    // soundtrack is heard with that picture, so that the episode's time starts with what is seen.
    private static bool VideoHasPicture() =>
        SceneRuntime.Current.FindObjectOfType<VideoPlayer>() is { target: not null, playback.currentFrame: not null }
        && !ShowletPlayer.IsShowletNotReady()
        && SceneRuntime.Current.FindObjectOfType<MoviePlayer>()?.PictureCanStartWithSound() != false;
}
