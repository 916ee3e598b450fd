using System.Runtime.CompilerServices;
using Showlet.Interaction.FrameEvents;

namespace Showlet.Content;

/// <summary>
/// An index over the live frame-event list that finds, without reading every event, the indices whose
/// stored times may make them due at a playhead, and those that may be released: their heavy assets
/// load or are loaded and they end or start far enough from the playhead, or they may be skipped. It follows the list by the list's own change count and the events by their
/// change record (<see cref="FrameEventChanges"/>), so a frame after nothing changed costs one look at
/// each; when it cannot tell what changed it is built again. Its answers are supersets, in list order:
/// the caller still tests each index it is given.
/// </summary>
internal sealed class FrameEventWindowIndex
{
    private readonly Dictionary<FrameEvent, int> indexOf = new(ReferenceEqualityComparer.Instance);

    private List<FrameEvent?>? list;
    private int listVersion;
    private int count = -1;
    private long changesSeen = -1;

    // An event at more than one index: a change to it is not followed entry by entry.
    private bool repeated;

    // A binary tree over the indices, the leaves from `leaves` on: each node holds the least start and
    // the greatest end below it, the least end and the greatest start of the events below it that load
    // or hold assets, and whether an event below it may be skipped.
    private int leaves;
    private int[] minStart = [];
    private int[] maxEnd = [];
    private int[] minHeldEnd = [];
    private int[] maxHeldStart = [];
    private bool[] anySkippable = [];

    /// <summary>Moves on whenever the index takes in a change, so that answers collected before it are known to be stale.</summary>
    public long Generation { get; private set; }

    /// <summary>Brings the index up to date with the list; false when the list's changes cannot be followed.</summary>
    public bool Sync(List<FrameEvent?> events)
    {
        if (!ListVersion<FrameEvent?>.TryRead(events, out int version))
        {
            return false;
        }

        // A record that counts fewer changes than were seen is the next episode's, which started again.
        if (!ReferenceEquals(events, list) || events.Count != count || version != listVersion || changesSeen > FrameEventChanges.Count)
        {
            Rebuild(events, version);
            return true;
        }

        for (long n = changesSeen; n < FrameEventChanges.Count; n++)
        {
            if (!FrameEventChanges.TryGet(n, out FrameEvent? changed))
            {
                Rebuild(events, version);
                return true;
            }

            if (changed is not null && indexOf.TryGetValue(changed, out int k))
            {
                if (repeated)
                {
                    Rebuild(events, version);
                    return true;
                }

                SetLeaf(k, changed);
            }
        }

        changesSeen = FrameEventChanges.Count;
        return true;
    }

    /// <summary>
    /// The list's entry at <paramref name="index"/> was just replaced by <paramref name="after"/>, its
    /// change count was <paramref name="versionBefore"/> before: follows that one change when the index
    /// was up to date with the list before it.
    /// </summary>
    public void Replaced(List<FrameEvent?> events, int index, FrameEvent? before, FrameEvent? after, int versionBefore)
    {
        if (!ReferenceEquals(events, list) || versionBefore != listVersion || events.Count != count
            || !ListVersion<FrameEvent?>.TryRead(events, out int version))
        {
            return;
        }

        if (!ReferenceEquals(before, after))
        {
            if (repeated)
            {
                return;
            }

            if (before is not null)
            {
                indexOf.Remove(before);
            }

            if (after is not null && !indexOf.TryAdd(after, index))
            {
                repeated = true;
            }

            SetLeaf(index, after);
        }

        listVersion = version;
    }

    /// <summary>
    /// Adds to <paramref name="into"/>, in ascending order, every index from <paramref name="from"/> on whose
    /// event may start at or before <paramref name="latestStart"/> and end at or after <paramref name="earliestEnd"/>;
    /// an event that ends before it starts is always added.
    /// </summary>
    public void CollectInTimes(int from, long latestStart, long earliestEnd, List<int> into)
    {
        if (count > 0)
        {
            CollectInTimes(1, 0, leaves, from, latestStart, earliestEnd, into);
        }
    }

    /// <summary>
    /// Adds to <paramref name="into"/>, in ascending order, every index from <paramref name="from"/> on whose
    /// event may be skipped, or loads or holds assets and ends before <paramref name="endBefore"/> or starts
    /// after <paramref name="startAfter"/>.
    /// </summary>
    public void CollectReleasable(int from, int endBefore, int startAfter, List<int> into)
    {
        if (count > 0)
        {
            CollectReleasable(1, 0, leaves, from, endBefore, startAfter, into);
        }
    }

    private void CollectInTimes(int node, int lo, int hi, int from, long latestStart, long earliestEnd, List<int> into)
    {
        if (hi <= from || minStart[node] > latestStart || maxEnd[node] < earliestEnd)
        {
            return;
        }

        if (node >= leaves)
        {
            into.Add(lo);
            return;
        }

        int mid = lo + ((hi - lo) / 2);
        CollectInTimes(2 * node, lo, mid, from, latestStart, earliestEnd, into);
        CollectInTimes((2 * node) + 1, mid, hi, from, latestStart, earliestEnd, into);
    }

    private void CollectReleasable(int node, int lo, int hi, int from, int endBefore, int startAfter, List<int> into)
    {
        if (hi <= from || !(anySkippable[node] || minHeldEnd[node] < endBefore || maxHeldStart[node] > startAfter))
        {
            return;
        }

        if (node >= leaves)
        {
            into.Add(lo);
            return;
        }

        int mid = lo + ((hi - lo) / 2);
        CollectReleasable(2 * node, lo, mid, from, endBefore, startAfter, into);
        CollectReleasable((2 * node) + 1, mid, hi, from, endBefore, startAfter, into);
    }

    private void Rebuild(List<FrameEvent?> events, int version)
    {
        Generation++;
        list = events;
        listVersion = version;
        count = events.Count;
        changesSeen = FrameEventChanges.Count;
        repeated = false;
        indexOf.Clear();

        int size = 1;
        while (size < count)
        {
            size *= 2;
        }

        if (minStart.Length < 2 * size)
        {
            minStart = new int[2 * size];
            maxEnd = new int[2 * size];
            minHeldEnd = new int[2 * size];
            maxHeldStart = new int[2 * size];
            anySkippable = new bool[2 * size];
        }

        leaves = size;
        for (int k = 0; k < size; k++)
        {
            FrameEvent? e = k < count ? events[k] : null;
            if (e is not null && !indexOf.TryAdd(e, k))
            {
                repeated = true;
            }

            WriteLeaf(size + k, e);
        }

        for (int node = size - 1; node >= 1; node--)
        {
            Combine(node);
        }
    }

    private void SetLeaf(int index, FrameEvent? e)
    {
        Generation++;
        int node = leaves + index;
        WriteLeaf(node, e);
        for (node /= 2; node >= 1; node /= 2)
        {
            Combine(node);
        }
    }

    private void WriteLeaf(int node, FrameEvent? e)
    {
        if (e is null)
        {
            minStart[node] = int.MaxValue;
            maxEnd[node] = int.MinValue;
            minHeldEnd[node] = int.MaxValue;
            maxHeldStart[node] = int.MinValue;
            anySkippable[node] = false;
            return;
        }

        // An event that ends before it starts has no interval to bound it: it is always a candidate.
        bool ordered = e.startTime <= e.endTime;
        minStart[node] = ordered ? e.startTime : int.MinValue;
        maxEnd[node] = ordered ? e.endTime : int.MaxValue;
        bool held = e.areBigAssetsLoadingInProgress || e.areBigAssetsLoaded;
        minHeldEnd[node] = held ? e.endTime : int.MaxValue;
        maxHeldStart[node] = held ? e.startTime : int.MinValue;
        anySkippable[node] = e.skippableFrameEvent;
    }

    private void Combine(int node)
    {
        int left = 2 * node;
        int right = left + 1;
        minStart[node] = Math.Min(minStart[left], minStart[right]);
        maxEnd[node] = Math.Max(maxEnd[left], maxEnd[right]);
        minHeldEnd[node] = Math.Min(minHeldEnd[left], minHeldEnd[right]);
        maxHeldStart[node] = Math.Max(maxHeldStart[left], maxHeldStart[right]);
        anySkippable[node] = anySkippable[left] || anySkippable[right];
    }
}

/// <summary>
/// The change count a list keeps for its enumerators, which moves on every write to the list (an
/// entry set, added, inserted or removed), read so that a list anyone may write is known unchanged
/// without comparing it entry by entry. Where the runtime's list has no such count, every read fails.
/// </summary>
internal static class ListVersion<T>
{
    private static bool missing;

    public static bool TryRead(List<T> list, out int version)
    {
        if (!missing)
        {
            try
            {
                version = Version(list);
                return true;
            }
            catch (MissingFieldException)
            {
                missing = true;
            }
        }

        version = 0;
        return false;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int Version(List<T> list);
}
