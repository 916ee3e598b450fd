namespace Showlet.Player.Analytics;

/// <summary>The video player component reported an error.</summary>
public sealed class PlayerFailedAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "player_failed";

    public PlayerFailedAnalyticsEvent()
        : base(EventName, null)
    {
    }
}
