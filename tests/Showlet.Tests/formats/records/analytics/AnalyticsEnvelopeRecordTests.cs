/*
 * Checks the envelope that surrounds each analytics event: its JSON shape, how events are derived
 * from a common envelope, and how a batch wraps them. A common envelope is built once with the
 * content details, and each event envelope is then made from it and an event, copying the session
 * values but taking its own timestamp. Writing and reading go through the batch chain, which is
 * passed explicitly. The fixture supplies the clock, which starts at 1700000000 and is moved on
 * through Seconds.
 */
using System.Text;
using System.Text.Json;
using Showlet.Formats.Records.Analytics;
using Showlet.Formats.Records.Resolving;
using Showlet.Player.Analytics;
using Showlet.Player.Launch;
using Showlet.Tests.Player.Analytics;

namespace Showlet.Tests.Formats.Records.Analytics;

public sealed class AnalyticsEnvelopeRecordTests : AnalyticsFixture
{
    private static string Json<T>(T value) => Encoding.UTF8.GetString(RecordSerializer.Serialize(value, AnalyticsChains.Batch));

    /// <summary>
    /// The arguments end up in the content section: "Episode" as content_id, 7 as export_revision,
    /// "tool-1" as tool_version and "2.3" as mpv.
    /// </summary>
    private static AnalyticsEventHeader Common(string? type = "showlet", ProfileAnalyticsData? profile = null) =>
        new("Episode", 7, "tool-1", "2.3", type, profile);

    [Fact]
    public void The_common_envelope_writes_its_eight_keys_with_an_empty_name_and_an_empty_payload()
    {
        AnalyticsEventHeader common = Common(profile: new ProfileAnalyticsData("acc", null, "ok", null, "5"));
        DeviceAnalyticsData device = common.data!.device!;
        // The device's type and model carry the same value, although the JSON writes them under
        // two keys.
        Assert.Equal(device.model, device.type);

        // Values that depend on the machine, the build or the run are taken from the object
        // itself, so this comparison fixes the keys, their order and the nesting, but not those
        // values.
        Assert.Equal(
            "{\"type\":\"showlet\",\"platform\":\"" + AnalyticsEventHeader.PlatformTag + "\",\"session\":\"" + common.session
            + "\",\"beacon_version\":\"1.2\",\"data\":{\"content\":{\"tool_version\":\"tool-1\",\"mpv\":\"2.3\",\"export_revision\":7,"
            + "\"content_id\":\"Episode\"},\"application\":{\"app_version\":\"" + common.data!.application!.app_version
            + "\",\"identifier\":\"showlet\",\"player_version\":\"" + common.data.application.player_version + "\",\"build\":\"" + common.data.application.build + "\"},"
            + "\"device\":{\"type\":\"" + device.type + "\",\"os_version\":\"" + device.os_version + "\",\"model\":\"" + device.model
            + "\",\"identifier\":\"" + device.identifier + "\"},"
            + "\"profile\":{\"account_id\":\"acc\",\"profile_id\":null,\"profile_id_state\":\"ok\",\"profile_name\":null,\"profile_age\":\"5\"}},"
            + "\"timestamp\":1700000000,\"event_name\":\"\",\"event_data\":{}}",
            Json(common));
        // The session is a GUID in upper-case hex with dashes; lower-case digits would not match.
        Assert.Matches("^[0-9A-F]{8}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{12}$", common.session);
    }

    /// <summary>
    /// Null and empty text both fall back to "showlet"; other text, such as "videogame", is kept.
    /// </summary>
    [Theory]
    [InlineData(null, "showlet")]
    [InlineData("", "showlet")]
    [InlineData("videogame", "videogame")]
    public void A_missing_content_type_is_written_as_showlet(string? given, string written) =>
        Assert.Equal(written, Common(given).type);

    /// <summary>
    /// profile is the last key of the data section, so the closing brace follows its null directly.
    /// </summary>
    [Fact]
    public void A_missing_section_is_written_as_null() =>
        Assert.Contains("\"profile\":null}", Json(new AnalyticsEventHeader(new AnalyticsData(null, null, null, null), null)),
            StringComparison.Ordinal);

    [Fact]
    public void Events_of_one_session_share_its_envelope_values_and_take_their_own_time()
    {
        AnalyticsEventHeader common = Common();
        var first = new AnalyticsEventHeader(common, new PlayerFailedAnalyticsEvent());
        // Moves the fixture clock between the two events, so the first is stamped 1700000000 and
        // the second 1700000005.
        Seconds += 5;
        var second = new AnalyticsEventHeader(common, new HeartbeatAnalyticsEvent(1));

        Assert.Equal((common.type, common.platform, common.session), (first.type, first.platform, first.session));
        Assert.Equal((common.type, common.platform, common.session), (second.type, second.platform, second.session));
        // The data section is shared by reference and not copied, so a change made through one
        // envelope would show in the others.
        Assert.Same(common.data, second.data);
        Assert.Equal([1700000000L, 1700000005L], new[] { first.timestamp, second.timestamp });
        Assert.EndsWith("\"event_name\":\"player_failed\",\"event_data\":{}}", Json(first), StringComparison.Ordinal);
    }

    [Fact]
    public void A_batch_writes_only_its_events()
    {
        var batch = new AnalyticsEventsList();
        Assert.Equal("""{"events":[]}""", Json(batch));

        batch.Add(new AnalyticsEventHeader(Common(), new ContentReplayedAnalyticsEvent()));
        using JsonDocument document = JsonDocument.Parse(Json(batch));

        // The batch has a public count, but it must not appear as a key next to events.
        Assert.Equal(["events"], document.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, batch.count);
        batch.Clear();
        Assert.Equal(0, batch.count);
    }

    [Fact]
    public void An_envelope_without_a_payload_reads_back_with_a_new_session()
    {
        // The JSON has no event_data, which is what lets this read succeed. The session is the "S"
        // from the JSON, and beacon_version, which is absent, still comes out as 1.2.
        AnalyticsEventHeader read = RecordSerializer.Deserialize<AnalyticsEventHeader>(
            """{"type":"x","session":"S","timestamp":5,"event_name":"n"}""", AnalyticsChains.Batch)!;

        Assert.Equal(("x", "S", 5L, "n", "1.2"), (read.type, read.session, read.timestamp, read.event_name, read.beacon_version));
    }

    /// <summary>
    /// The presence of the event_data key is enough to fail the read, even when its object is
    /// empty.
    /// </summary>
    [Fact]
    public void An_envelope_that_holds_a_payload_cannot_be_read() =>
        Assert.Throws<NotImplementedException>(() => RecordSerializer.Deserialize<AnalyticsEventHeader>(
            """{"type":"x","event_data":{}}""", AnalyticsChains.Batch));
}
