using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>An event authored in the episode, with its metric pairs.</summary>
public sealed class AuthoredAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "authored_event";

    public AuthoredAnalyticsEvent(string? eventName, List<AnalyticsMetricItem>? items)
        : base(EventName, new AuthoredAnalyticsEventData(eventName, items))
    {
    }
}
