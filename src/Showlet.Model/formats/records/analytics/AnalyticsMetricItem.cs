/*
 * Holds one metric as a pair of strings, filled by the two-argument constructor or by
 * AnalyticsMetricItemFormatter.
 */
using Showlet.Interaction.Members.Annotations;

namespace Showlet.Formats.Records.Analytics;

/// <summary>One authored metric: its name and its value.</summary>
public sealed class AnalyticsMetricItem
{
    /// <summary>
    /// Needed by the formatter's factory, which creates the item before its fields are set.
    /// </summary>
    public AnalyticsMetricItem()
    {
    }

    public AnalyticsMetricItem(string? metricName, string? metric)
    {
        this.metricName = metricName;
        this.metric = metric;
    }

    public string? metricName;

    [LinkableVariable]
    public string? metric;
}
