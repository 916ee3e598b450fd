using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Analytics;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedAnalyticsAction : PackedTriggerAction
{
    /// <summary>A trigger reference: on this trigger the action reports.</summary>
    public string? captureMetricsOn;

    public string? actionIdentifier;

    public List<AnalyticsMetricItem>? analyticsMetricItems;
}
