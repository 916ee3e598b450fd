/*
 * Maps the analytics action: its own three keys come first, then the group shared by trigger
 * actions.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Analytics;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedAnalyticsActionFormatter : RecordFormatter<PackedAnalyticsAction>
{
    /// <summary>
    /// The spread supplies the keys inherited from the trigger action and its base, so a key
    /// declared there must not be listed again here.
    /// </summary>
    public PackedAnalyticsActionFormatter()
        : base(
            static () => new PackedAnalyticsAction(),
            [
                String("captureMetricsOn", r => r.captureMetricsOn, (ref r, v) => r.captureMetricsOn = v),
                String("actionIdentifier", r => r.actionIdentifier, (ref r, v) => r.actionIdentifier = v),
                Value<List<AnalyticsMetricItem>>("analyticsMetricItems", r => r.analyticsMetricItems, (ref r, v) => r.analyticsMetricItems = v),
                .. PackedBaseMembers.Trigger<PackedAnalyticsAction>(),
            ])
    {
    }
}
