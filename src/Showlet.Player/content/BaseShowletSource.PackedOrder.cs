namespace Showlet.Content;

public abstract partial class BaseShowletSource
{
    // Whether the packed start times were in ascending order when last looked at, for which exported
    // data, how many events and which change of the list through this source. The list changes only
    // through loading, registration and removal here, so the answer is worked out again only after one of them.
    private IEpisodeSaveState? packedOrderState;
    private int packedOrderCount = -1;
    private int packedOrderVersion;
    private int packedOrderCheckedVersion = -1;
    private bool packedOrderAscending;

    /// <summary>Whether the packed start times rise (or stay equal) from each event to the next.</summary>
    private bool PackedStartsAscending(IEpisodeSaveState state)
    {
        int count = state.packedCount;
        if (ReferenceEquals(state, packedOrderState) && count == packedOrderCount && packedOrderVersion == packedOrderCheckedVersion)
        {
            return packedOrderAscending;
        }

        packedOrderState = state;
        packedOrderCount = count;
        packedOrderCheckedVersion = packedOrderVersion;
        packedOrderAscending = ReadAscending(state, count);
        return packedOrderAscending;
    }

    // An entry whose start time cannot be read leaves the list unordered, so that the full walk meets
    // it exactly where it did before.
    private static bool ReadAscending(IEpisodeSaveState state, int count)
    {
        try
        {
            int previous = int.MinValue;
            for (int i = 0; i < count; i++)
            {
                int s = state.GetPackedStartTime(i);
                if (s < previous)
                {
                    return false;
                }

                previous = s;
            }

            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>The first index whose packed start time is at or after <paramref name="time"/> in an ascending list.</summary>
    private static int FirstPackedStartAtOrAfter(IEpisodeSaveState state, int time)
    {
        int lo = 0;
        int hi = state.packedCount;
        while (lo < hi)
        {
            int mid = lo + ((hi - lo) / 2);
            if (state.GetPackedStartTime(mid) < time)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
