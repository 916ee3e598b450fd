/*
 * Maps the engagement payload to three JSON keys and rebuilds it from the first two.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class PlayerEngagedThresholdAnalyticsEventDataFormatter : RecordFormatter<PlayerEngagedThresholdAnalyticsEventData>
{
    public PlayerEngagedThresholdAnalyticsEventDataFormatter()
        : base(
            Int32("time_since_player_start", r => r.time_since_player_start, (ref r, v) => r.time_since_player_start = v),
            Int32("update_time_spent", r => r.update_time_spent, (ref r, v) => r.update_time_spent = v),
            Double("media_time", r => r.media_time, (ref r, v) => r.media_time = v))
    {
    }

    /// <summary>
    /// Both arguments are integers, so a swapped order would go unnoticed by the compiler. Slot 2,
    /// media_time, is applied by its setter.
    /// </summary>
    protected override PlayerEngagedThresholdAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<int>(0), slots.Get<int>(1));
}
