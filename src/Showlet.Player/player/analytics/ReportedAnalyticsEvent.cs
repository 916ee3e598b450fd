using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>An event the session controller has already handed to the host, rebuilt from its host form for the batch.</summary>
public sealed class ReportedAnalyticsEvent : AnalyticsEvent
{
    public ReportedAnalyticsEvent(string eventName, AnalyticsEventData? eventData)
        : base(eventName, eventData)
    {
    }
}
