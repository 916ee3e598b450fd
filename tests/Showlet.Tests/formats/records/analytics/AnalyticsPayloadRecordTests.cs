/*
 * Checks the JSON of each listed analytics payload, which is the event_data part of an envelope.
 * Payloads are written through their base type, so the batch chain has to choose the writer from
 * the runtime type, and it fails on a kind it does not list. Many payloads also take the media
 * time, memory or storage figures from ambient services, which the fixture replaces with fixed
 * values. The remaining tests cover the host form, large sizes, missing values and the navigation
 * direction.
 */
using System.Text;
using Showlet.Formats.Records.Analytics;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;
using Showlet.Player.Constants;
using Showlet.Tests.Player.Analytics;

namespace Showlet.Tests.Formats.Records.Analytics;

public sealed class AnalyticsPayloadRecordTests : AnalyticsFixture
{
    /// <summary>
    /// The parameter has the base type, so serialisation starts at the formatter for
    /// AnalyticsEventData whatever payload is passed. Taking the concrete type here would bypass
    /// the choice under test.
    /// </summary>
    private static string Batch(AnalyticsEventData? payload) =>
        Encoding.UTF8.GetString(RecordSerializer.Serialize(payload, AnalyticsChains.Batch));

    /// <summary>
    /// The entries are factories because the payloads must be built inside the test, once the
    /// fixture has set its services. Figures that are not arguments come from there: media_time
    /// 12.5, resident_size 1000, free_storage 2000 and total_storage 3000. For the navigation
    /// payload, chapter time 20 lies after media time 12.5, hence nav_direction 1.
    /// </summary>
    public static TheoryData<Func<AnalyticsEventData>, string> Payloads() => new()
    {
        { () => new AuthoredAnalyticsEventData("Intro - Tap", [new AnalyticsMetricItem("stars", "3")]),
            """{"event_name":"Intro - Tap","event_items":[{"metricName":"stars","metric":"3"}],"media_time":12.5}""" },
        { () => new CaptionAnalyticsEventData(true), """{"cc_enabled":true,"media_time":12.5}""" },
        { () => new ChapterEnteredAnalyticsEventData(10, 2, 1, 9.75, AccessMethod.Normal),
            """{"media_time":12.5,"chapter_time":10,"chapter_index":2,"old_chapter_index":1,"old_media_time":9.75,"access_method":"Normal"}""" },
        { () => new ChapterNavigationAnalyticsEventData(20, 3),
            """{"nav_direction":1,"media_time":12.5,"chapter_time":20,"chapter_index":3}""" },
        { () => new ContentEndedAnalyticsEventData(59, 40),
            """{"time_since_player_start":59,"update_time_spent":40,"resident_size":1000}""" },
        { () => new ContentExitedAnalyticsEventData(true, 5, 4),
            """{"used_back_button":true,"time_since_player_start":5,"update_time_spent":4,"resident_size":1000,"media_time":12.5}""" },
        { () => new ContentStartedAnalyticsEventData(2.5, 4, 0, AccessMethod.Replay, false),
            """{"time_to_glass":2.5,"total_chapter_count":4,"chapter_index":0,"access_method":"Replay","cc_enabled":false,"media_time":12.5}""" },
        { () => new HeartbeatAnalyticsEventData(30.25), """{"time":30.25}""" },
        { () => new MemoryUsageAnalyticsEventData(), """{"resident_size":1000,"free_storage":2000,"total_storage":3000}""" },
        { () => new MemoryWarningAnalyticsEventData(), """{"resident_size":1000,"media_time":12.5}""" },
        { () => new OversizedAnalyticsEventData("authored_event", 60001), """{"event_name":"authored_event","event_size":60001}""" },
        { () => new PlaybackChangedAnalyticsEventData(true, false), """{"paused":true,"from_ui":false,"media_time":12.5}""" },
        { () => new PlayerEngagedThresholdAnalyticsEventData(90, 80),
            """{"time_since_player_start":90,"update_time_spent":80,"media_time":12.5}""" },
        { () => new PlayerFocusedAnalyticsEventData(12), """{"time_in_background":12}""" },
        { () => new PlayerResignedAnalyticsEventData(7, 6),
            """{"time_since_player_start":7,"update_time_spent":6,"resident_size":1000,"media_time":12.5}""" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Each_payload_writes_only_its_own_keys_in_order(Func<AnalyticsEventData> make, string json) =>
        Assert.Equal(json, Batch(make()));

    /// <summary>
    /// An absent payload becomes {} and not null, so event_data is an object even for events that
    /// carry nothing.
    /// </summary>
    [Fact]
    public void A_missing_payload_is_written_as_an_empty_object() => Assert.Equal("{}", Batch(null));

    [Fact]
    public void The_host_form_writes_the_access_method_as_its_number()
    {
        // The host form differs from the batch form in the access method: User is written as 3
        // here, where the batch writes names such as "Normal".
        Assert.Equal(
            """{"media_time":12.5,"chapter_time":1,"chapter_index":0,"old_chapter_index":-1,"old_media_time":0,"access_method":3}""",
            AnalyticsChains.HostJson(new ChapterEnteredAnalyticsEventData(1, 0, -1, 0, AccessMethod.User)));
    }

    [Fact]
    public void Large_unsigned_sizes_are_written_whole()
    {
        // ulong.MaxValue does not fit a signed 64-bit number, and 2^53 + 1 = 9007199254740993 is
        // the first whole number a double cannot hold. A detour through either type would change
        // the digits. The one Storage function answers for both free and total storage.
        AnalyticsServices.Use(AnalyticsServices.Current with { ResidentSize = () => ulong.MaxValue, Storage = _ => (1UL << 53) + 1 });

        Assert.Equal("""{"resident_size":18446744073709551615,"free_storage":9007199254740993,"total_storage":9007199254740993}""",
            Batch(new MemoryUsageAnalyticsEventData()));
    }

    [Theory]
    [InlineData(null, "null")]
    [InlineData(0, "[]")]
    public void Authored_items_that_are_missing_or_empty_keep_that_difference(int? count, string written)
    {
        // Only null is told apart from a number here: null passes no list, and 0 passes an empty
        // one.
        List<AnalyticsMetricItem>? items = count is null ? null : new List<AnalyticsMetricItem>();

        Assert.Contains("\"event_items\":" + written + ",", Batch(new AuthoredAnalyticsEventData("a", items)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The direction is the sign of chapter time minus media time, with a dead zone around zero. A
    /// gap of 1/60 s (about 0.017) counts as no move, while 2/30 s (about 0.067) gives -1 when the
    /// media is past the chapter and 1 when it is before it.
    /// </summary>
    [Theory]
    [InlineData(10.0, 10.0, 0)]
    [InlineData(10.0 + 1.0 / 60, 10.0, 0)]
    [InlineData(10.0 + 2.0 / 30, 10.0, -1)]
    [InlineData(10.0 - 2.0 / 30, 10.0, 1)]
    public void The_navigation_direction_ignores_differences_within_one_frame(double media, double chapter, int direction)
    {
        // Set before the payload is built, because the direction is worked out against the current
        // media time.
        MediaTime = media;

        Assert.Equal(direction, new ChapterNavigationAnalyticsEventData(chapter, 0).nav_direction);
    }

    [Fact]
    public void A_payload_kind_outside_the_fixed_list_fails_the_write()
    {
        var error = Assert.Throws<FormatterNotRegisteredException>(() => Batch(new UnknownPayload()));
        // The exception names the concrete payload type, not the base type the write was started
        // with.
        Assert.Equal(typeof(UnknownPayload), error.MissingType);
    }

    [Fact]
    public void Payloads_are_never_read_through_the_payload_writer() =>
        Assert.Throws<NotImplementedException>(() => RecordSerializer.Deserialize<AnalyticsEventData>("{}", AnalyticsChains.Batch));

    /// <summary>
    /// Has no keys of its own; it only provides a runtime type that the payload writer does not
    /// list.
    /// </summary>
    private sealed class UnknownPayload : AnalyticsEventData
    {
    }
}
