/*
 * Maps an authored event's name, metric list and video time to keys, and rebuilds the event
 * through its constructor.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class AuthoredAnalyticsEventDataFormatter : RecordFormatter<AuthoredAnalyticsEventData>
{
    public AuthoredAnalyticsEventDataFormatter()
        : base(
            String("event_name", r => r.event_name, (ref r, v) => r.event_name = v),
            Value<List<AnalyticsMetricItem>>("event_items", r => r.event_items, (ref r, v) => r.event_items = v),
            Double("media_time", r => r.media_time, (ref r, v) => r.media_time = v))
    {
    }

    /// <summary>
    /// media_time, slot 2, is not passed: the constructor takes the current video time, and the key
    /// has its own setter.
    /// </summary>
    protected override AuthoredAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<string>(0), slots.Get<List<AnalyticsMetricItem>>(1));
}
