/*
 * Maps the low-memory payload to two JSON keys.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class MemoryWarningAnalyticsEventDataFormatter : RecordFormatter<MemoryWarningAnalyticsEventData>
{
    public MemoryWarningAnalyticsEventDataFormatter()
        : base(
            UInt64("resident_size", r => r.resident_size, (ref r, v) => r.resident_size = v),
            Double("media_time", r => r.media_time, (ref r, v) => r.media_time = v))
    {
    }

    /// <summary>
    /// The constructor fills both fields with live values, so stored ones arrive only through the
    /// setters.
    /// </summary>
    protected override MemoryWarningAnalyticsEventData Construct(RecordSlots slots) => new();
}
