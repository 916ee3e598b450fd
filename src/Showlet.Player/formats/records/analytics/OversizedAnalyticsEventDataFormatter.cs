using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class OversizedAnalyticsEventDataFormatter : RecordFormatter<OversizedAnalyticsEventData>
{
    public OversizedAnalyticsEventDataFormatter()
        : base(
            String("event_name", r => r.event_name, (ref r, v) => r.event_name = v),
            Int32("event_size", r => r.event_size, (ref r, v) => r.event_size = v))
    {
    }

    /// <summary>
    /// The name may be null, which the constructor accepts; slots follow key order.
    /// </summary>
    protected override OversizedAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<string>(0), slots.Get<int>(1));
}
