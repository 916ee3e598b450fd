/*
 * Writes a batch as the single key events; a null list read from the document becomes an empty
 * one.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class AnalyticsEventsListFormatter : RecordFormatter<AnalyticsEventsList>
{
    public AnalyticsEventsListFormatter()
        : base(
            static () => new AnalyticsEventsList(),
            Value<List<AnalyticsEventHeader>>("events", r => r.events, (ref r, v) => r.events = v ?? new()))
    {
    }
}
