/*
 * Maps the pause-state payload to three JSON keys.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class PlaybackChangedAnalyticsEventDataFormatter : RecordFormatter<PlaybackChangedAnalyticsEventData>
{
    public PlaybackChangedAnalyticsEventDataFormatter()
        : base(
            Boolean("paused", r => r.paused, (ref r, v) => r.paused = v),
            Boolean("from_ui", r => r.from_ui, (ref r, v) => r.from_ui = v),
            Double("media_time", r => r.media_time, (ref r, v) => r.media_time = v))
    {
    }

    /// <summary>
    /// Slots 0 and 1 are both booleans, so swapping them would still compile; keep them in the
    /// order of the keys and constructor parameters.
    /// </summary>
    protected override PlaybackChangedAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<bool>(0), slots.Get<bool>(1));
}
