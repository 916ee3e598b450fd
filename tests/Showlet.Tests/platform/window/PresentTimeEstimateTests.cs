using Showlet.Platform.Window;

namespace Showlet.Tests.Platform.Window;

public sealed class PresentTimeEstimateTests
{
    // Pictures of a 1080p episode in a window under Xvfb on a machine busy with other work (load about 26
    // on 15 cores), one after the other: ms from choosing each picture until it was drawn (uploaded, the
    // drawing finished) and ms its present took then. The software renderer's drawing takes 6 ms for one
    // picture and 20 for the next.
    private static readonly (double ReadyMs, double PresentMs)[] BusyMachine =
    [
        (8.7, 0.8), (8.7, 0.8), (17.4, 0.7), (22.9, 1.2), (14.8, 0.8), (13.6, 0.8), (15.2, 3.4), (12.9, 0.8),
        (10.4, 0.9), (9.8, 0.6), (8.4, 0.9), (11.8, 3.4), (8.8, 1.0), (8.4, 0.8), (9.3, 1.0), (7.9, 0.9),
        (10.8, 0.7), (11.9, 1.7), (14.6, 1.0), (13.6, 0.6), (17.7, 0.6), (10.7, 0.7), (9.6, 0.7), (10.1, 0.6),
        (7.4, 0.8), (8.7, 0.8), (6.9, 0.6), (13.8, 0.6), (9.6, 0.6), (8.7, 0.5), (8.9, 0.8), (11.1, 0.7),
        (11.2, 1.4), (14.7, 0.8), (10.2, 0.8), (13.0, 0.8), (10.0, 0.5), (6.4, 0.8), (6.7, 0.7), (10.3, 0.6),
        (7.3, 0.7), (12.6, 0.8), (6.6, 0.7), (12.8, 0.6), (15.6, 0.7), (8.7, 0.6), (6.7, 0.7), (15.7, 0.7),
        (7.9, 1.6), (8.7, 0.8), (11.4, 1.4), (9.3, 0.8), (7.4, 0.6), (6.1, 0.7), (8.6, 0.8), (6.3, 0.8),
        (7.0, 0.7), (9.6, 0.6), (7.7, 1.9), (10.2, 0.6), (10.5, 0.8), (5.8, 0.7), (12.1, 0.7), (7.5, 0.5),
        (9.0, 0.6), (8.3, 0.7), (13.6, 0.7), (11.9, 0.7), (9.6, 0.5), (6.4, 0.6), (8.0, 0.7), (20.0, 0.7),
        (10.4, 0.8), (13.5, 0.5), (14.6, 1.3), (8.8, 0.7), (8.6, 0.5), (11.7, 0.8), (23.3, 0.8), (18.6, 3.8),
        (19.3, 0.6), (19.1, 0.6), (18.7, 0.8), (9.7, 0.8), (13.7, 0.6), (7.0, 0.8), (13.7, 0.8), (16.4, 0.7),
        (9.6, 0.9), (15.1, 0.9), (20.9, 0.6), (10.0, 1.0), (20.5, 0.6), (9.2, 0.5), (6.0, 0.6), (8.9, 0.8),
        (10.0, 2.5), (14.7, 0.7), (6.9, 1.0), (7.6, 0.6), (8.1, 4.3), (10.1, 0.7), (7.7, 0.7), (7.0, 0.6),
        (7.4, 0.6), (8.5, 0.8), (9.6, 0.7), (11.0, 4.3), (9.9, 0.7), (11.6, 0.7), (12.0, 0.7), (11.8, 0.8),
        (5.4, 0.8), (9.0, 0.8), (9.7, 0.6), (7.0, 1.0), (13.7, 0.6), (18.2, 0.8), (8.9, 0.8), (7.8, 0.5),
    ];

    /// <summary>
    /// Replays pictures as the window shows them once its ticks follow the pictures: each is chosen the
    /// estimate's lead before its sound is heard and presented when the sound is due, or as soon as it is
    /// ready if it is later. Answers each picture's ms on screen after its sound, past the first second.
    /// </summary>
    private static List<double> OnScreenAfterSound((double ReadyMs, double PresentMs)[] pictures)
    {
        var estimate = new PresentTimeEstimate();
        var after = new List<double>();
        for (int i = 0; i < pictures.Length; i++)
        {
            (double ready, double present) = (pictures[i].ReadyMs / 1000, pictures[i].PresentMs / 1000);
            double due = estimate.LeadSeconds;
            double shown = Math.Max(ready, due - estimate.PresentSeconds) + present;
            if (i >= PresentTimeEstimate.Pictures)
            {
                after.Add((shown - due) * 1000);
            }

            estimate.Add(ready, present);
        }

        return after;
    }

    [Fact]
    public void On_a_busy_machine_no_picture_is_shown_before_its_sound_and_few_after_it()
    {
        List<double> after = OnScreenAfterSound(BusyMachine);
        Assert.True(after.Min() > -1, $"a picture was shown {-after.Min():F1} ms before its sound");
        Assert.True(after.Count(ms => ms > 2) <= after.Count / 10, $"late by more than 2 ms: {string.Join(", ", after.Where(ms => ms > 2).Select(ms => ms.ToString("F1")))}");
    }

    // Each row: how many of a second's 30 pictures took that long where the rest took 5 ms (1 of
    // them to present), and the lead the estimate answers. The slowest one is not what nearly every
    // picture takes; slower than a stall does not count at all.
    [Theory]
    [InlineData(0, 30.0, 5)]
    [InlineData(1, 30.0, 5)]
    [InlineData(2, 30.0, 30)]
    [InlineData(5, 40.0, 5)]
    public void The_lead_is_what_nearly_every_picture_takes(int slow, double slowMs, double leadMs)
    {
        var estimate = new PresentTimeEstimate();
        for (int i = 0; i < PresentTimeEstimate.Pictures; i++)
        {
            estimate.Add(((i % 6 == 5 && i / 6 < slow ? slowMs : 5) - 1) / 1000, 0.001);
        }

        Assert.Equal(leadMs, estimate.LeadSeconds * 1000, 6);
        Assert.Equal(1, estimate.PresentSeconds * 1000, 6);
    }
}
