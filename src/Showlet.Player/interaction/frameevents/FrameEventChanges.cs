using Showlet.Platform.Scene;

namespace Showlet.Interaction.FrameEvents;

/// <summary>
/// A running record of the frame events whose times or heavy-asset state changed, so that a reader
/// keeping an index over thousands of events brings only the changed entries up to date instead of
/// reading every event again. It keeps the last <see cref="Capacity"/> changes: a reader that fell
/// further behind rebuilds its index. Frame events change on the main thread only. Each episode keeps
/// its own record, so the events of the one before are not kept alive with their actions.
/// </summary>
public static class FrameEventChanges
{
    /// <summary>How many of the latest changes are kept.</summary>
    public const int Capacity = 1024;

    private const int Mask = Capacity - 1;

    private static Record Current => EpisodeScope.Current.Get(static () => new Record());

    /// <summary>How many changes of this episode were ever noted; the number of the next one.</summary>
    public static long Count => EpisodeScope.Current.Find<Record>()?.count ?? 0;

    internal static void Note(FrameEvent frameEvent)
    {
        Record record = Current;
        record.latest[(int)(record.count & Mask)] = frameEvent;
        record.count++;
    }

    /// <summary>The event of change number <paramref name="number"/>; false once it is no longer kept.</summary>
    public static bool TryGet(long number, out FrameEvent? frameEvent)
    {
        Record? record = EpisodeScope.Current.Find<Record>();
        long count = record?.count ?? 0;
        if (record is null || number < 0 || number >= count || count - number > Capacity)
        {
            frameEvent = null;
            return false;
        }

        frameEvent = record.latest[(int)(number & Mask)];
        return true;
    }

    private sealed class Record
    {
        public readonly FrameEvent?[] latest = new FrameEvent?[Capacity];
        public long count;
    }
}
