/*
 * Pins the arithmetic between seconds and frames at exact boundaries, where rounding mistakes
 * show, along with the unload delay, the letterbox rectangle and the decoder frame offset. Each
 * test is a table of inputs passed to one static method of FrameMath or MoviePlayer, with no
 * runtime or media.
 */
using Showlet.Platform.Rendering;
using Showlet.Platform.Video;
using Showlet.Player;

namespace Showlet.Tests.Player;

public class FrameMathTests
{
    [Theory]
    // 25 frames per second: half-frame boundaries round to the even frame.
    [InlineData(0.02, 25, 1, 0)]
    [InlineData(0.06, 25, 1, 2)]
    [InlineData(0.10, 25, 1, 2)]
    [InlineData(0.14, 25, 1, 4)]
    [InlineData(0.060001, 25, 1, 2)]
    [InlineData(0.059999, 25, 1, 1)]
    // 30000/1001: frame 1.5 lies at 50.05 ms.
    [InlineData(0.05005, 30000, 1001, 2)]
    [InlineData(0.05004, 30000, 1001, 1)]
    public void The_frame_of_the_clock_rounds_to_the_nearest_frame_and_halves_to_even(double seconds, int num, int den, long frame) =>
        Assert.Equal(frame, FrameMath.NearestFrameToEven(seconds, new Rational(num, den)));

    /// <summary>
    /// 0.7 is stored as a double slightly below 0.7, yet must give frame 21 and not 20. Just short
    /// of a boundary the earlier frame holds: 0.0333 s at 30 fps is 0.999 frames, so 0.
    /// </summary>
    [Theory]
    [InlineData(0.04, 25, 1, 1)]
    [InlineData(0.039999, 25, 1, 0)]
    [InlineData(0.1, 30, 1, 3)]
    [InlineData(0.7, 30, 1, 21)]
    [InlineData(1.001, 30, 1, 30)]
    [InlineData(0.0333, 30, 1, 0)]
    [InlineData(0.03337, 30000, 1001, 1)]
    public void The_frame_that_holds_a_time_is_truncated_on_exact_boundaries(double seconds, int num, int den, long frame) =>
        Assert.Equal(frame, FrameMath.TruncatedFrame(seconds, new Rational(num, den)));

    /// <summary>
    /// At 60 fps 1250/60 is 20.83, giving 20 where rounding would give 21.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 41)]
    [InlineData(25, 1, 50)]
    [InlineData(24, 1, 52)]
    [InlineData(60, 1, 20)]
    [InlineData(30000, 1001, 41)]
    public void The_unload_delay_is_one_and_a_quarter_frame_times_truncated(int num, int den, int ms) =>
        Assert.Equal(ms, FrameMath.UnloadDelayMs(new Rational(num, den)));

    /// <summary>
    /// A 16:9 video on a 4:3 screen fills (4/3)/(16/9) = 0.75 of the height, leaving 0.125 above
    /// and below. In the last row the shapes differ by about 0.1 percent and the video fills the
    /// screen without bars.
    /// </summary>
    [Theory]
    [InlineData(4f / 3f, 16f / 9f, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(16f / 9f, 4f / 3f, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(1.7778f, 1.7760f, 0f, 0f, 1f, 1f)]
    public void The_video_is_letterboxed_into_the_screen(float screen, float video, float x, float y, float w, float h)
    {
        ViewportRect r = MoviePlayer.Letterbox(screen, video);

        Assert.Equal(x, r.x, 4);
        Assert.Equal(y, r.y, 4);
        Assert.Equal(w, r.width, 4);
        Assert.Equal(h, r.height, 4);
    }

    /// <summary>
    /// From the rows: levels 29 and 33 give no offset, level 28 gives 2 frames at height 480 and 1
    /// at 720, and an unknown level gives the same 2 as level 28 at 480.
    /// </summary>
    [Theory]
    [InlineData(29, 480, 0)]
    [InlineData(33, 1080, 0)]
    [InlineData(28, 480, 2)]
    [InlineData(28, 720, 1)]
    [InlineData(null, 480, 2)]
    public void Older_decoders_land_early_by_frames_that_depend_on_the_video_height(int? apiLevel, int height, int frames) =>
        Assert.Equal(frames, MoviePlayer.OffsetFramesFor(apiLevel, height));
}
