using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>The child counts as engaged; seconds are truncated toward zero.</summary>
public sealed class PlayerEngagedThresholdAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "player_engaged_threshold";

    public PlayerEngagedThresholdAnalyticsEvent(float timeSincePlayerStart, float updateTimeSpent)
        : base(EventName, new PlayerEngagedThresholdAnalyticsEventData((int)timeSincePlayerStart, (int)updateTimeSpent))
    {
    }
}
