using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>Stands in for an event too large to post.</summary>
public sealed class OversizedAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "oversized_event";

    public OversizedAnalyticsEvent(string? eventName, int size)
        : base(EventName, new OversizedAnalyticsEventData(eventName, size))
    {
    }
}
