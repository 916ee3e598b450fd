using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>One analytics event: its name and its payload (none for events that carry none).</summary>
public abstract class AnalyticsEvent
{
    protected AnalyticsEvent(string eventName, AnalyticsEventData? eventData)
    {
        event_name = eventName;
        event_data = eventData;
    }

    public string event_name;

    public AnalyticsEventData? event_data;
}
