/*
 * Maps the memory and storage payload to three unsigned 64-bit JSON keys.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class MemoryUsageAnalyticsEventDataFormatter : RecordFormatter<MemoryUsageAnalyticsEventData>
{
    public MemoryUsageAnalyticsEventDataFormatter()
        : base(
            UInt64("resident_size", r => r.resident_size, (ref r, v) => r.resident_size = v),
            UInt64("free_storage", r => r.free_storage, (ref r, v) => r.free_storage = v),
            UInt64("total_storage", r => r.total_storage, (ref r, v) => r.total_storage = v))
    {
    }

    /// <summary>
    /// No slots are used: the constructor samples current figures, and stored keys then replace
    /// them through the setters.
    /// </summary>
    protected override MemoryUsageAnalyticsEventData Construct(RecordSlots slots) => new();
}
