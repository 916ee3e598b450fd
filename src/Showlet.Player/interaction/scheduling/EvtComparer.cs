/*
 * Supplies the scheduler's two sort orders as shared instances: by start for the registered
 * events, by end for placing newly activated ones.
 */
using Showlet.Interaction.FrameEvents;

namespace Showlet.Interaction.Scheduling;

/// <summary>
/// Orders frame events by start (pausing events first on an equal start) or by end.
/// </summary>
public sealed class EvtComparer : IComparer<FrameEvent>
{
    public static readonly EvtComparer startTimeComparer = new(true);

    public static readonly EvtComparer endTimeComparer = new(false);

    private EvtComparer(bool startTime) => this.startTime = startTime;

    public bool startTime { get; }

    public int Compare(FrameEvent? x, FrameEvent? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x is null || y is null)
        {
            return x is null ? -1 : 1;
        }

        if (!startTime)
        {
            return x.endTime.CompareTo(y.endTime);
        }

        int c = x.startTime.CompareTo(y.startTime);
        // False sorts before true, so of two events starting at 1000 the pausing one comes first;
        // a result of 0 can still mean two different events.
        return c != 0 ? c : x.playbackEnabled.CompareTo(y.playbackEnabled);
    }
}
