/*
 * Checks how an analytics action record is read from JSON and written back: an entry in a list of
 * base actions must become the record its ___TYPE names, an absent item list must differ from an
 * empty one, and written keys must keep their order.
 */
using Showlet.Content.Exported;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class PackedAnalyticsActionFormatterTests
{
    [Fact]
    public void The_record_is_picked_by_its_kind_and_reads_its_own_keys()
    {
        List<BasePackedAction> actions = DocumentChains.Read<List<BasePackedAction>>(
            """[{"___TYPE":"AnalyticsAction","captureMetricsOn":"Tap_0000002a","actionIdentifier":"level","analyticsMetricItems":[{"metricName":"stars","metric":"3"}],"priority":4}]""")!;

        var record = Assert.IsType<PackedAnalyticsAction>(Assert.Single(actions));
        Assert.Equal(("Tap_0000002a", "level", 4), (record.captureMetricsOn, record.actionIdentifier, record.priority));
        Assert.Equal(("stars", "3"), (record.analyticsMetricItems![0].metricName, record.analyticsMetricItems[0].metric));
    }

    /// <summary>
    /// The count goes through ?., so a null list gives null: [] must read as 0 and a missing key as
    /// null.
    /// </summary>
    [Theory]
    [InlineData("""{"analyticsMetricItems":[]}""", 0)]
    [InlineData("{}", null)]
    public void Metric_items_read_as_an_empty_list_or_none(string json, int? count) =>
        Assert.Equal(count, DocumentChains.Read<PackedAnalyticsAction>(json)!.analyticsMetricItems?.Count);

    [Fact]
    public void The_own_keys_come_first_then_the_base_keys()
    {
        Assert.StartsWith(
            """{"captureMetricsOn":null,"actionIdentifier":null,"analyticsMetricItems":null,"GUID":null,""",
            DocumentChains.Write(new PackedAnalyticsAction()), StringComparison.Ordinal);
    }
}
