namespace Showlet.Player.Analytics;

/// <summary>One named value sent with an authored analytics event.</summary>
public class AnalyticsMetricItem
{
    public string? metricName;

    public string? metric;
}
