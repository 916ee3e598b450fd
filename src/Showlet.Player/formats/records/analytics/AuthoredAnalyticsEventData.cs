namespace Showlet.Formats.Records.Analytics;

/// <summary>An authored event: its name, the authored metric pairs and the video time.</summary>
public sealed class AuthoredAnalyticsEventData : AnalyticsEventData
{
    public AuthoredAnalyticsEventData(string? event_name, List<AnalyticsMetricItem>? event_items)
    {
        this.event_name = event_name;
        this.event_items = event_items;
        media_time = AnalyticsLiveValues.MediaTime();
    }

    public string? event_name;

    public List<AnalyticsMetricItem>? event_items;

    public double media_time;
}
