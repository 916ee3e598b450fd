using Showlet.Platform.Window;

namespace Showlet.Tests.Platform.Window;

public sealed class FramePacerTests
{
    private const double Tick = 1.0 / 60;

    private double now;

    private FramePacer Pacer()
    {
        var pacer = new FramePacer(60, () => now, span => now += span.TotalSeconds);
        pacer.WaitForTick();
        return pacer;
    }

    /// <summary>A frame that reports a picture chosen <paramref name="lateness"/> after it fell due; answers in ms how much earlier than a tick it ended.</summary>
    private double MovedMs(FramePacer pacer, double lateness, double interval)
    {
        double before = now;
        pacer.FollowPictures(lateness, interval);
        pacer.WaitForTick();
        return (Tick - (now - before)) * 1000;
    }

    [Theory]
    [InlineData(0.010, 1.0 / 30, 3)]
    [InlineData(0.010, 1.0 / 60, 3)]
    [InlineData(0.001, 1.0 / 30, -1.5)]
    [InlineData(0.0045, 1.0 / 30, 0)]
    [InlineData(0.010, 1.0 / 25, 0)]
    [InlineData(0.020, 1.0 / 30, 0)]
    public void Ticks_move_towards_pictures_that_come_every_whole_number_of_ticks_and_only_those(
        double lateness, double interval, double movedMs)
    {
        Assert.Equal(movedMs, MovedMs(Pacer(), lateness, interval), 3);
    }

    [Fact]
    public void A_30_frames_a_second_video_is_soon_chosen_a_margin_after_its_pictures_fall_due()
    {
        FramePacer pacer = Pacer();
        double lateness = 0.012;
        for (int picture = 0; picture < 8; picture++)
        {
            lateness -= MovedMs(pacer, lateness, 1.0 / 30) / 1000;
            pacer.WaitForTick();
        }

        Assert.InRange(lateness, FramePacer.PictureMargin - 0.001, FramePacer.PictureMargin + 0.001);
    }

    // Frames of a hidden window nap instead of waiting out their ticks; the first frame paced again
    // starts the ticks afresh rather than sleeping towards a tick the naps went past, or hurrying.
    [Fact]
    public void Napped_frames_last_the_nap_and_the_next_paced_frame_a_whole_tick()
    {
        FramePacer pacer = Pacer();
        double before = now;
        for (int frame = 0; frame < 5; frame++)
        {
            pacer.Nap(TimeSpan.FromMilliseconds(2));
        }

        Assert.Equal(10, (now - before) * 1000, 3);
        before = now;
        pacer.WaitForTick();
        pacer.WaitForTick();
        Assert.Equal(Tick * 1000, (now - before) * 1000, 3);
    }
}
