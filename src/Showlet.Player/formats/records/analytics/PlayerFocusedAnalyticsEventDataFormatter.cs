/*
 * Maps the return-from-background payload to one JSON key, time_in_background, read from slot 0 as
 * the constructor's only argument.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class PlayerFocusedAnalyticsEventDataFormatter : RecordFormatter<PlayerFocusedAnalyticsEventData>
{
    public PlayerFocusedAnalyticsEventDataFormatter()
        : base(
            Int32("time_in_background", r => r.time_in_background, (ref r, v) => r.time_in_background = v))
    {
    }

    protected override PlayerFocusedAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<int>(0));
}
