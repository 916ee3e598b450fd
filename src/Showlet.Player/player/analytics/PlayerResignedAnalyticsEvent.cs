using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>The application went to the background; seconds are truncated toward zero.</summary>
public sealed class PlayerResignedAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "player_resigned";

    public PlayerResignedAnalyticsEvent(float timeSincePlayerStart, float updateTimeSpent)
        : base(EventName, new PlayerResignedAnalyticsEventData((int)timeSincePlayerStart, (int)updateTimeSpent))
    {
    }
}
