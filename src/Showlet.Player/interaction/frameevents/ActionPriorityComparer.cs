using Showlet.Interaction.Actions;

namespace Showlet.Interaction.FrameEvents;

/// <summary>The order of a frame event's actions: higher priority first, then GUID texts ordinally, smaller first.</summary>
public sealed class ActionPriorityComparer : IComparer<TriggerAction>
{
    public static readonly ActionPriorityComparer actionOrderComparer = new();

    private ActionPriorityComparer()
    {
    }

    public int Compare(TriggerAction? x, TriggerAction? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x is null || y is null)
        {
            return x is null ? -1 : 1;
        }

        int c = y.priority.CompareTo(x.priority);
        return c != 0 ? c : string.CompareOrdinal(x.GUID, y.GUID);
    }
}
