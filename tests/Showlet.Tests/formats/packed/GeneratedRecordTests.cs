/*
 * Checks generated serialisation code for one record, PackedGrowAction, against a formatter
 * written out by hand. Two resolver chains differ in the formatter they are given for that record,
 * and the same JSON is sent through both. What one accepts, refuses or writes, the other must too.
 * Further tests check the key order, the copy onto the live action and the lookup of formatters
 * for the field types.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Formats.Packed;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Formats.Packed;

/// <summary>
/// A record declared once, with its reader, writer and live copy generated, against the formatter that would
/// have been written for it by hand.
/// </summary>
public class GeneratedRecordTests
{
    /// <summary>
    /// Each chain is built once and shared by the tests. The formatter passed in is what sets the
    /// two apart, so a difference in results points at the record's reader or writer.
    /// </summary>
    private static readonly ResolverChain Generated = RecordChains.ComposeDefault([new PackedGrowActionFormatter()], "generated grow");

    private static readonly ResolverChain Hand = RecordChains.ComposeDefault([new HandGrowFormatter()], "hand grow");

    /// <summary>
    /// The order matters, as it is compared element by element and is also the order in which the
    /// keys are written.
    /// </summary>
    private static readonly string[] TriggerBaseKeys =
        ["GUID", "stopTriggerPropagation", "priority", "enableOn", "disableOn", "initiallyEnabled", "___TYPE", "___gameObject", "this_JsonData", "preferJsonData"];

    [Fact]
    public void The_keys_are_the_declared_fields_then_those_of_each_base()
    {
        // The member table is inspected directly, without any JSON, so a wrong order is reported
        // as a list of names and not as a difference between long texts.
        string[] keys = PackedGrowActionFormatter.Members<PackedGrowAction>().Select(m => m.Key).ToArray();

        Assert.Equal(["growOn", "growth", "mode", "names", "area", "authoringNote", .. TriggerBaseKeys], keys);
        Assert.Equal(TriggerBaseKeys, PackedBaseMembers.Trigger<PackedGrowAction>().Select(m => m.Key));
    }

    /// <summary>Every form a hand reader took: keys in any order, unknown, escaped, near-miss and repeated keys, names or numbers, nulls.</summary>
    public static TheoryData<string> Forms => new()
    {
        "{}",
        """{"growOn":"Grow_00000031","growth":2.5,"mode":1,"names":["a",null],"authoringNote":"x"}""",
        """{"authoringNote":"x","names":[],"mode":"Slow","growth":-0.5,"growOn":null}""",
        """{"mode":"Fast","unknown":{"deep":[1,2,{"k":null}]},"growth":3,"growth":4}""",
        """{"mode":1,"area":{"type":"Box","size":{"x":2,"y":3}},"GUID":"g-1","priority":5,"enableOn":"On_00000032"}""",
        """{"names":null,"area":null,"initiallyEnabled":false,"this_JsonData":{"a":1},"___TYPE":"GrowAction"}""",
        """{"grow\u004fn":"Grow_00000033","GUIDs":"g-2","GUI":"g-3","growth":1.5}""",
        "null",
    };

    /// <summary>
    /// The test asks for agreement, not for particular values. For a repeated "growth" of 3 and
    /// then 4 it does not say which wins, only that both readers settle on the same one. The same
    /// holds for the escaped and near-miss keys.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void A_generated_reader_reads_and_writes_every_form_as_the_hand_reader_did(string json)
    {
        PackedGrowAction? generated = RecordSerializer.Deserialize<PackedGrowAction>(json, Generated);
        PackedGrowAction? hand = RecordSerializer.Deserialize<PackedGrowAction>(json, Hand);

        // The form "null" gives no record at all, so this is checked before the two are written
        // out.
        Assert.Equal(generated is null, hand is null);
        // Records are compared through their text, each written by its own chain, so one
        // comparison covers reader and writer together. A field that neither side writes would go
        // unnoticed.
        Assert.Equal(RecordSerializer.SerializeToString(hand, Hand), RecordSerializer.SerializeToString(generated, Generated));
    }

    [Theory]
    [InlineData("""{"mode":"Fast!"}""")]
    [InlineData("""{"growth":"much"}""")]
    [InlineData("""{"names":{"a":1}}""")]
    public void A_value_the_hand_reader_refused_is_refused(string json)
    {
        // The hand reader goes first to prove that the input really is refused; otherwise the
        // second check would say nothing about agreement. The rows cover an unknown enumeration
        // name, text for a number and an object for a list.
        Assert.ThrowsAny<Exception>(() => RecordSerializer.Deserialize<PackedGrowAction>(json, Hand));
        Assert.ThrowsAny<Exception>(() => RecordSerializer.Deserialize<PackedGrowAction>(json, Generated));
    }

    [Fact]
    public void A_field_declared_only_on_the_record_reaches_the_reader_the_writer_and_the_live_copy()
    {
        // The area uses the collider's real keys here, unlike the loosely shaped one among the
        // forms, because the live copy has to build a box from it.
        PackedGrowAction record = RecordSerializer.Deserialize<PackedGrowAction>(
            """{"growOn":"Grow_00000033","growth":2.5,"mode":"Slow","names":["a","b"],"area":{"___TYPE":"BoxCollider2D","size":{"halfWidth":1,"halfHeight":2}},"authoringNote":"kept"}""",
            Generated)!;

        string written = RecordSerializer.SerializeToString(record, Generated);
        Assert.StartsWith("""{"growOn":"Grow_00000033","growth":2.5,"mode":"Slow","names":["a","b"],""", written);
        Assert.Contains("\"authoringNote\":\"kept\"", written);

        GrowAction action = new SceneObject("grow").AddComponent<GrowAction>();
        // From here on the record feeds the live component: the trigger suffix becomes the id 0x33
        // and the stored mode number becomes the enumeration value.
        action.FromPackedObjectOverwrite(record, new SerializationEngine());
        Assert.Equal((0x33, 2.5f, GrowAction.GrowMode.Slow), (action.growOn, action.growth, action.mode));
        // The list is passed on by reference, so the action and the record hold the same names.
        Assert.Same(record.names, action.names);
        // The record stores half extents and the live box stores full ones: 1 and 2 become 2 and
        // 4.
        Assert.Equal(new System.Numerics.Vector2(2, 4), Assert.IsType<BoxCollider2D>(action.area).size);
    }

    /// <summary>
    /// The lookup goes by exact type. A list of strings is found because a declared field holds
    /// one, while a list of integers yields null, which the last row expects.
    /// </summary>
    [Theory]
    [InlineData(typeof(GrowAction.GrowMode), typeof(EnumFormatter<GrowAction.GrowMode>))]
    [InlineData(typeof(List<string>), typeof(ListFormatter<string>))]
    [InlineData(typeof(Dictionary<string, object>), typeof(StringKeyedMapFormatter<object>))]
    [InlineData(typeof(List<int>), null)]
    public void The_collections_and_enumerations_a_declared_record_holds_are_served_without_reflection(Type held, Type? formatter)
    {
        Assert.Equal(formatter, Showlet.Tests.Generated.DeclaredFieldFormatters.Find(held)?.GetType());
    }

    /// <summary>The record's formatter in the form every kind's was written before the generator.</summary>
    private sealed class HandGrowFormatter : RecordFormatter<PackedGrowAction>
    {
        /// <summary>
        /// The base constructor receives a factory and the member table, whose order is the writing
        /// order and so has to match the generated one key for key. Mode is kept as an integer in
        /// the record and cast to the enumeration and back, so that the text carries a name.
        /// Setters take the record by reference, as the member delegates require. The inherited
        /// fields are listed last, just as the generated table puts them.
        /// </summary>
        public HandGrowFormatter()
            : base(
                static () => new PackedGrowAction(),
                [
                    String("growOn", r => r.growOn, (ref r, v) => r.growOn = v),
                    Single("growth", r => r.growth, (ref r, v) => r.growth = v),
                    Value<GrowAction.GrowMode>("mode", r => (GrowAction.GrowMode)r.mode, (ref r, v) => r.mode = (int)v),
                    Value<List<string>>("names", r => r.names, (ref r, v) => r.names = v),
                    Value<PackedCollider2D>("area", r => r.area, (ref r, v) => r.area = v),
                    String("authoringNote", r => r.authoringNote, (ref r, v) => r.authoringNote = v),
                    new RecordMember<PackedGrowAction, string>("GUID", r => r.GUID, (ref r, v) => r.GUID = v, BasicValueFormatters.String),
                    new RecordMember<PackedGrowAction, bool>("stopTriggerPropagation", r => r.stopTriggerPropagation, (ref r, v) => r.stopTriggerPropagation = v, BasicValueFormatters.Boolean),
                    new RecordMember<PackedGrowAction, int>("priority", r => r.priority, (ref r, v) => r.priority = v, BasicValueFormatters.Int32),
                    new RecordMember<PackedGrowAction, string>("enableOn", r => r.enableOn, (ref r, v) => r.enableOn = v, BasicValueFormatters.String),
                    new RecordMember<PackedGrowAction, string>("disableOn", r => r.disableOn, (ref r, v) => r.disableOn = v, BasicValueFormatters.String),
                    new RecordMember<PackedGrowAction, bool>("initiallyEnabled", r => r.initiallyEnabled, (ref r, v) => r.initiallyEnabled = v, BasicValueFormatters.Boolean),
                    new RecordMember<PackedGrowAction, string>("___TYPE", r => r.___TYPE, (ref r, v) => r.___TYPE = v, BasicValueFormatters.String),
                    new RecordMember<PackedGrowAction, string>("___gameObject", r => r.___gameObject, (ref r, v) => r.___gameObject = v, BasicValueFormatters.String),
                    new RecordMember<PackedGrowAction, Dictionary<string, object?>>("this_JsonData", r => r.this_JsonData, (ref r, v) => r.this_JsonData = v),
                    new RecordMember<PackedGrowAction, bool>("preferJsonData", r => r.preferJsonData, (ref r, v) => r.preferJsonData = v, BasicValueFormatters.Boolean),
                ])
        {
        }
    }
}
