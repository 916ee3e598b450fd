namespace Showlet.Interaction.FrameEvents;

/// <summary>
/// A running record of the frame events whose times or heavy-asset state changed, so that a reader
/// keeping an index over thousands of events brings only the changed entries up to date instead of
/// reading every event again. It keeps the last <see cref="Capacity"/> changes: a reader that fell
/// further behind rebuilds its index. Frame events change on the main thread only.
/// </summary>
public static class FrameEventChanges
{
    /// <summary>How many of the latest changes are kept.</summary>
    public const int Capacity = 1024;

    private const int Mask = Capacity - 1;

    private static readonly FrameEvent?[] latest = new FrameEvent?[Capacity];

    /// <summary>How many changes were ever noted; the number of the next one.</summary>
    public static long Count { get; private set; }

    internal static void Note(FrameEvent frameEvent)
    {
        latest[(int)(Count & Mask)] = frameEvent;
        Count++;
    }

    /// <summary>
    /// Lets go of the events of the episode before, which the record would otherwise keep alive with
    /// their actions. The count moves on by a whole record, so a reader that kept an index rebuilds it.
    /// </summary>
    public static void Forget()
    {
        Array.Clear(latest);
        Count += Capacity;
    }

    /// <summary>The event of change number <paramref name="number"/>; false once it is no longer kept.</summary>
    public static bool TryGet(long number, out FrameEvent? frameEvent)
    {
        if (number < 0 || number >= Count || Count - number > Capacity)
        {
            frameEvent = null;
            return false;
        }

        frameEvent = latest[(int)(number & Mask)];
        return true;
    }
}
