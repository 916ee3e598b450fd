/*
 * Payload of three memory and storage figures, all sampled when it is constructed.
 */
namespace Showlet.Formats.Records.Analytics;

/// <summary>Memory and storage when the player first became ready.</summary>
public sealed class MemoryUsageAnalyticsEventData : AnalyticsEventData
{
    public MemoryUsageAnalyticsEventData()
    {
        resident_size = AnalyticsLiveValues.ResidentSize();
        // The flag picks the figure: true for free storage, false for the total.
        free_storage = AnalyticsLiveValues.Storage(true);
        total_storage = AnalyticsLiveValues.Storage(false);
    }

    public ulong resident_size;

    public ulong free_storage;

    public ulong total_storage;
}
