namespace Showlet.Player.Analytics;

/// <summary>The child replayed the episode from its start.</summary>
public sealed class ContentReplayedAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "content_replayed";

    public ContentReplayedAnalyticsEvent()
        : base(EventName, null)
    {
    }
}
