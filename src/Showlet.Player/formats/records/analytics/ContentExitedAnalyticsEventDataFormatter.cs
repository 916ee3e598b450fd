/*
 * Maps the episode-closed payload to five JSON keys and rebuilds it from the three values its
 * constructor takes.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class ContentExitedAnalyticsEventDataFormatter : RecordFormatter<ContentExitedAnalyticsEventData>
{
    public ContentExitedAnalyticsEventDataFormatter()
        : base(
            Boolean("used_back_button", r => r.used_back_button, (ref r, v) => r.used_back_button = v),
            Int32("time_since_player_start", r => r.time_since_player_start, (ref r, v) => r.time_since_player_start = v),
            Int32("update_time_spent", r => r.update_time_spent, (ref r, v) => r.update_time_spent = v),
            UInt64("resident_size", r => r.resident_size, (ref r, v) => r.resident_size = v),
            Double("media_time", r => r.media_time, (ref r, v) => r.media_time = v))
    {
    }

    /// <summary>
    /// Slots 0 to 2 match the first three keys in order. Slots 3 and 4 are sampled by the
    /// constructor, so they reach the record only through their setters.
    /// </summary>
    protected override ContentExitedAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<bool>(0), slots.Get<int>(1), slots.Get<int>(2));
}
