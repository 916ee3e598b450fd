/*
 * Lists the envelope's eight keys in writing order and, on reading, builds the envelope from the
 * two values its constructor takes.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

/// <summary>The payload goes to the payload writer of the chain; an envelope that holds one cannot be read back.</summary>
public sealed class AnalyticsEventHeaderFormatter : RecordFormatter<AnalyticsEventHeader>
{
    public AnalyticsEventHeaderFormatter()
        : base(
            String("type", r => r.type, (ref r, v) => r.type = v),
            String("platform", r => r.platform, (ref r, v) => r.platform = v),
            String("session", r => r.session, (ref r, v) => r.session = v),
            String("beacon_version", r => r.beacon_version, (ref r, v) => r.beacon_version = v),
            Value<AnalyticsData>("data", r => r.data, (ref r, v) => r.data = v),
            Int64("timestamp", r => r.timestamp, (ref r, v) => r.timestamp = v),
            String("event_name", r => r.event_name, (ref r, v) => r.event_name = v),
            Value<AnalyticsEventData>("event_data", r => r.event_data, (ref r, v) => r.event_data = v))
    {
    }

    /// <summary>
    /// Slots count from 0 in member order, so data is slot 4 and type is slot 0, though the
    /// constructor takes data first. The other six keys, such as timestamp, are not passed here and
    /// have only their setters.
    /// </summary>
    protected override AnalyticsEventHeader Construct(RecordSlots slots) =>
        new(slots.Get<AnalyticsData>(4), slots.Get<string>(0));
}
