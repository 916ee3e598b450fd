/*
 * Maps a metric item to the keys "metricName" and "metric"; the value is stored as text, even when
 * it looks like a number.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class AnalyticsMetricItemFormatter : RecordFormatter<AnalyticsMetricItem>
{
    public AnalyticsMetricItemFormatter()
        : base(
            static () => new AnalyticsMetricItem(),
            String("metricName", r => r.metricName, (ref r, v) => r.metricName = v),
            String("metric", r => r.metric, (ref r, v) => r.metric = v))
    {
    }
}
