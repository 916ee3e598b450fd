namespace Showlet.Formats.Records.Analytics;

/// <summary>Stands in for an event too large to post: its name and estimated size in bytes.</summary>
public sealed class OversizedAnalyticsEventData : AnalyticsEventData
{
    public OversizedAnalyticsEventData(string? event_name, int event_size)
    {
        this.event_name = event_name;
        this.event_size = event_size;
    }

    public string? event_name;

    public int event_size;
}
