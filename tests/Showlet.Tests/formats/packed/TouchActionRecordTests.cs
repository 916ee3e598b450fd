/*
 * Checks the JSON form of the tap, click and touch-input action records. Constructed records are
 * written and compared with exact goldens, and their keys are counted. Fragments are read through
 * the composed chain to test defaults, the input kind and the hit area key. Filled records are
 * read by their ___TYPE and handed to PackedRoundTrip, which compares them key by key, so those
 * texts may leave keys out or put them in another order.
 */
using System.Numerics;
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Resolving;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class TouchActionRecordTests
{
    /// <summary>
    /// The order of zOrder and touchPassThrough differs between the records: the click record
    /// writes touchPassThrough first, the other two zOrder first. A golden therefore cannot be
    /// copied from one record to the next.
    /// </summary>
    public static TheoryData<string, Func<string>> DefaultGoldens => new()
    {
        {
            "{\"onTap\":null,\"collider\":null,\"zOrder\":0,\"touchPassThrough\":false," + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(new PackedTapGestureAction())
        },
        {
            "{\"onTouchTrigger\":null,\"collider\":null,\"touchPassThrough\":false,\"zOrder\":0,\"whatInput\":\"Press\"," + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(new PackedSingleClickAction())
        },
        {
            "{\"hitArea\":null,\"zOrder\":0,\"touchPassThrough\":false,\"onTouchDown\":null,\"onTouchUp\":null,\"onTouchEnter\":null,"
            + "\"onTouchExit\":null,\"onTouchMove\":null," + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(new PackedTouchInputAction())
        },
    };

    [Theory]
    [MemberData(nameof(DefaultGoldens))]
    public void A_default_record_writes_every_key_in_order_with_its_default(string expected, Func<string> write) =>
        Assert.Equal(expected, write());

    /// <summary>
    /// The counts are the record's own keys plus the ten trigger keys: 4 + 10 for the tap, 5 + 10
    /// for the click and 8 + 10 for the touch input. A key added to the trigger base moves all
    /// three.
    /// </summary>
    [Theory]
    [InlineData(typeof(PackedTapGestureAction), 14)]
    [InlineData(typeof(PackedSingleClickAction), 15)]
    [InlineData(typeof(PackedTouchInputAction), 18)]
    public void Each_record_has_its_full_key_set(Type record, int keys)
    {
        // The type is known only at run time, so the record is made by its parameterless
        // constructor and written through WriteAs.
        string json = Write(record, Activator.CreateInstance(record)!);
        using JsonDocument doc = JsonDocument.Parse(json);

        Assert.Equal(keys, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void An_empty_object_keeps_the_constructor_defaults()
    {
        PackedSingleClickAction click = DocumentChains.Read<PackedSingleClickAction>("{}", RecordChains.ComposeNonCustom())!;
        PackedTapGestureAction tap = DocumentChains.Read<PackedTapGestureAction>("{}", RecordChains.ComposeNonCustom())!;
        PackedTouchInputAction touch = DocumentChains.Read<PackedTouchInputAction>("{}", RecordChains.ComposeNonCustom())!;

        // 32 is the value that the default golden shows as Press.
        Assert.Equal((32, true, null), (click.whatInput, click.initiallyEnabled, click.collider));
        Assert.Equal((null, true, 0), (tap.onTap, tap.initiallyEnabled, tap.zOrder));
        Assert.Equal((null, true, false), (touch.hitArea, touch.initiallyEnabled, touch.touchPassThrough));
    }

    /// <summary>
    /// The stored text is pasted in as raw JSON and brings its own quotes. 96 has no name, so the
    /// quoted number reads as 96 and is written back as digits in quotes, while a bare 32 is
    /// written as Press.
    /// </summary>
    [Theory]
    [InlineData("\"Tap\"", 64, "\"Tap\"")]
    [InlineData("\"Movement\"", 1, "\"Movement\"")]
    [InlineData("\"96\"", 96, "\"96\"")]
    [InlineData("32", 32, "\"Press\"")]
    public void The_input_kind_reads_by_name_or_number_and_writes_its_name(string stored, int value, string written)
    {
        PackedSingleClickAction click = DocumentChains.Read<PackedSingleClickAction>($"{{\"whatInput\":{stored}}}", RecordChains.ComposeNonCustom())!;

        Assert.Equal(value, click.whatInput);
        Assert.Contains($"\"whatInput\":{written}", DocumentChains.Write(click));
    }

    [Fact]
    public void A_touch_input_record_takes_its_area_only_from_hit_area()
    {
        const string box = """{"___TYPE":"BoxCollider2D","center":{"x":1,"y":2},"size":{"halfWidth":3,"halfHeight":4}}""";

        // This record has no collider key, so the whole box is skipped, nested objects included,
        // and the zOrder after it still reads as 2.
        PackedTouchInputAction wrongKey = DocumentChains.Read<PackedTouchInputAction>($$"""{"collider":{{box}},"zOrder":2}""", RecordChains.ComposeNonCustom())!;
        PackedTouchInputAction rightKey = DocumentChains.Read<PackedTouchInputAction>($$"""{"hitArea":{{box}}}""", RecordChains.ComposeNonCustom())!;

        Assert.Equal((null, 2), (wrongKey.hitArea, wrongKey.zOrder));
        Assert.Equal((PackedCollider2D.Box, new Vector2(1, 2), 3f), (rightKey.hitArea!.___TYPE, rightKey.hitArea.center, rightKey.hitArea.size.halfWidth));
    }

    /// <summary>
    /// The tap record must stay in the first row, because the circle test takes that row and casts
    /// the result to PackedTapGestureAction.
    /// </summary>
    public static TheoryData<string, Type> FilledRecords => new()
    {
        {
            """{"onTap":"Tapped_0000002a","collider":{"___TYPE":"CircleCollider2D","center":{"x":0.5,"y":-1},"size":{"radius":2}},"touchPassThrough":true,"zOrder":3,"GUID":"t1","___TYPE":"TapGestureAction","___gameObject":"12"}""",
            typeof(PackedTapGestureAction)
        },
        {
            """{"zOrder":-1,"whatInput":"Movement","onTouchTrigger":"Go_00000001","touchPassThrough":true,"priority":5,"initiallyEnabled":false,"___TYPE":"SingleClickAction"}""",
            typeof(PackedSingleClickAction)
        },
        {
            """{"onTouchMove":"M_00000005","onTouchDown":"D_00000001","onTouchUp":"U_00000002","onTouchEnter":"E_00000003","onTouchExit":"X_00000004","hitArea":null,"disableOn":"Off_00000009","___TYPE":"TouchInputAction"}""",
            typeof(PackedTouchInputAction)
        },
    };

    /// <summary>
    /// AssertSameShapeOrValue compares only the centre and ___TYPE of a hit shape, so a lost radius
    /// would pass here; the circle test checks it.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilledRecords))]
    public void The_packed_action_reader_builds_the_record_of_its_kind_and_it_writes_back_the_same_values(string json, Type record) =>
        PackedRoundTrip.AssertReadsAsItsKindAndWritesBack(json, record, PackedRoundTrip.AssertSameShapeOrValue);

    [Fact]
    public void A_circle_area_reads_its_radius_where_a_box_keeps_its_half_width()
    {
        var tap = (PackedTapGestureAction)DocumentChains.Read<BasePackedAction>(FilledRecords.First()[0].ToString()!)!;

        Assert.Equal((PackedCollider2D.Circle, new Vector2(0.5f, -1), 2f), (tap.collider!.___TYPE, tap.collider.center, tap.collider.size.radius));
    }

    private static string Write(Type record, object value) => DocumentChains.WriteAs(record, value);
}
