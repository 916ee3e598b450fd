using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>The video reached its end; seconds are truncated toward zero.</summary>
public sealed class ContentEndedAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "content_ended";

    public ContentEndedAnalyticsEvent(float timeSincePlayerStart, float updateTimeSpent)
        : base(EventName, new ContentEndedAnalyticsEventData((int)timeSincePlayerStart, (int)updateTimeSpent))
    {
    }
}
