/*
 * Maps the end-of-video payload to three JSON keys, using the first two to call its constructor.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class ContentEndedAnalyticsEventDataFormatter : RecordFormatter<ContentEndedAnalyticsEventData>
{
    public ContentEndedAnalyticsEventDataFormatter()
        : base(
            Int32("time_since_player_start", r => r.time_since_player_start, (ref r, v) => r.time_since_player_start = v),
            Int32("update_time_spent", r => r.update_time_spent, (ref r, v) => r.update_time_spent = v),
            UInt64("resident_size", r => r.resident_size, (ref r, v) => r.resident_size = v))
    {
    }

    /// <summary>
    /// Slot 2, resident_size, is not a constructor argument; the constructor samples a live value,
    /// which a stored key then replaces.
    /// </summary>
    protected override ContentEndedAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<int>(0), slots.Get<int>(1));
}
