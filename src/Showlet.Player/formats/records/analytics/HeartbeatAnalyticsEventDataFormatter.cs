/*
 * Maps the heartbeat payload to one JSON key, time, whose slot 0 value is also the constructor's
 * only argument.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class HeartbeatAnalyticsEventDataFormatter : RecordFormatter<HeartbeatAnalyticsEventData>
{
    public HeartbeatAnalyticsEventDataFormatter()
        : base(
            Double("time", r => r.time, (ref r, v) => r.time = v))
    {
    }

    protected override HeartbeatAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<double>(0));
}
