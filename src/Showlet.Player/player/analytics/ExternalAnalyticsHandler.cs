namespace Showlet.Player.Analytics;

/// <summary>The per-event reporter the analytics queue hands every event to before it queues it.</summary>
public abstract class ExternalAnalyticsHandler
{
    public virtual void reportExternal(AnalyticsEvent analyticsEvent)
    {
    }
}
