using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.Scheduling;

/// <summary>
/// The bounds the scheduler gives the look-ahead window: every event they leave out must be one the
/// activity test finds not due without putting it on the skipped list or reporting its timing.
/// </summary>
public sealed class FrameEventDueBoundsTests : TimelineFixture
{
    // Stored times on and off the video frames, short and long events, and skippable ones whose flag is
    // missing (they would go on the skipped list when in range), against playheads across all of them,
    // up to and past the last playable frame of a 2.5 s video; prepared or not, snapping differs.
    [Theory]
    [InlineData(30, true)]
    [InlineData(29.97, true)]
    [InlineData(59.94, true)]
    [InlineData(25, false)]
    [InlineData(1, true)]
    public void An_event_the_bounds_leave_out_is_not_due_and_asking_about_it_changes_nothing(double rate, bool prepared)
    {
        Movie.framerate = rate;
        Movie.isVideoPrepared = prepared;
        Movie.videoLength = 2.5;
        var events = new List<FrameEvent>();
        int n = 0;
        for (int start = 0; start <= 2400; start += 37)
        {
            foreach (int length in new[] { 0, 7, 40, 400 })
            {
                var fe = new SceneObject("E" + n).AddComponent<SingleFrameEvent>();
                fe.startTime = start;
                fe.endTime = start + length;
                fe.skippableFrameEvent = n % 3 == 0;
                fe.activateVariable = "missing";
                events.Add(fe);
                n++;
            }
        }

        int leftOut = 0;
        int due = 0;
        for (int oldTime = -50; oldTime <= 2600; oldTime += 23)
        {
            int newTime = oldTime + FrameEventManager.FrameActivationThreshold - 1;
            Assert.True(Scheduler.TryGetDueBounds(oldTime, newTime, out long latestStart, out long earliestEnd));
            foreach (FrameEvent fe in events)
            {
                if (fe.startTime <= latestStart && fe.endTime >= earliestEnd)
                {
                    due += Scheduler.shouldEventBeActive(oldTime, newTime, fe) ? 1 : 0;
                    continue;
                }

                leftOut++;
                int skipped = Scheduler.skippedFrameEvents.Count;
                int logged = Log.Entries.Count;
                Assert.False(Scheduler.shouldEventBeActive(oldTime, newTime, fe), $"{fe.startTime}-{fe.endTime} at {oldTime}..{newTime}");
                Assert.Equal(skipped, Scheduler.skippedFrameEvents.Count);
                Assert.Equal(logged, Log.Entries.Count);
            }

            Scheduler.skippedFrameEvents.Clear();
        }

        // The bounds do leave most events out, and let through those that are due.
        Assert.True(leftOut > 20 * due, $"{leftOut} left out, {due} due");
        Assert.True(due > 0);
    }
}
