/*
 * Checks the writing side of SerializationEngine: which members are written, in what order, how
 * numbers are rounded, and how shared or deferred objects are handled. serialize turns an object
 * into a tree of nodes, and ToJsonString turns that tree into text. The engine remembers the node
 * made for each object, so a second reference reuses it. Scene references are left as null until
 * postSerialize, which must therefore run before the text is final.
 */
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Tests.Core.Serialization;

public class EngineWriteTests : SerializationFixture
{
    /// <summary>
    /// Sets members that are meant to be written beside ones that aren't, and puts one SharedPart
    /// into two fields, so a single sample covers order, omission and sharing.
    /// </summary>
    private static Sample NewSample()
    {
        var shared = new SharedPart { label = "both" };
        return new Sample
        {
            baseValue = 5,
            Guarded = 6,
            mood = Mood.Busy,
            ratio = 0.1234567f,
            precise = 1.23456789,
            numbers = { 1, 2, 3 },
            first = shared,
            second = shared,
            anything = 12,
            groupSceneObjectName = "group_x",
            Kept = 8,
            NotKept = 9,
            skipped = 10,
        };
    }

    [Fact]
    public void Writes_markers_first_then_own_fields_in_order_then_non_private_base_fields()
    {
        string shared = $"{{{Markers<SharedPart>()},\"label\":\"both\"}}";
        // Guarded, NotKept, skipped and anything have values in the sample but are absent here, as
        // is the unset note. The double precise is reduced to a float with six places before it is
        // written, so 1.23456789 becomes the widened 1.234568f. Base class fields come after the
        // type's own.
        string expected = "{" + Markers<Sample>()
            + ",\"mood\":3,\"ratio\":" + ((double)0.123457f).ToString("R", System.Globalization.CultureInfo.InvariantCulture)
            + ",\"precise\":" + ((double)1.234568f).ToString("R", System.Globalization.CultureInfo.InvariantCulture)
            + ",\"numbers\":[1,2,3],\"first\":" + shared + ",\"second\":" + shared
            + ",\"groupGameObjectName\":\"group_x\",\"kept\":8,\"baseValue\":5}";

        string json = Engine.serialize(NewSample())!.ToJsonString();

        Assert.Equal(expected, json);
    }

    [Fact]
    public void An_object_reached_twice_is_one_node_under_both_keys()
    {
        Sample sample = NewSample();

        var node = (JsonTreeObject)Engine.serialize(sample)!;

        Assert.Same(node["first"], node["second"]);
        // The engine can be asked afterwards for the node it made, and gives the same instance
        // that sits in the tree.
        Assert.Same(node["first"], Engine.getSerializedObject(sample.first!));
    }

    [Fact]
    public void An_optional_field_with_a_value_is_written()
    {
        Sample sample = NewSample();
        sample.note = "hello";

        var node = (JsonTreeObject)Engine.serialize(sample)!;

        Assert.Equal("\"hello\"", node["note"]!.ToJsonString());
    }

    [Fact]
    public void Written_text_reads_back_into_an_equal_object()
    {
        string json = Engine.serialize(NewSample())!.ToJsonString();

        // A new engine does the reading, so nothing remembered from the write can help it.
        var back = (Sample)new SerializationEngine().deserializeObject(Parse(json), typeof(Sample))!;

        Assert.Equal(Mood.Busy, back.mood);
        Assert.Equal(0.123457f, back.ratio);
        Assert.Equal((double)1.234568f, back.precise);
        Assert.Equal([1, 2, 3], back.numbers);
        Assert.Equal("both", back.first!.label);
        Assert.Equal("both", back.second!.label);
        Assert.Equal("group_x", back.groupSceneObjectName);
        Assert.Equal(8, back.Kept);
        Assert.Equal(5, back.baseValue);
        // Hidden isn't in the text, so 7 is the value a new Sample starts with.
        Assert.Equal(7, back.Hidden);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_private_base_field_is_not_read_even_when_its_key_is_present()
    {
        // Reading and writing follow different rules: guarded and notKept are left out when
        // writing but accepted here. The private hidden is refused in both directions and stays at
        // 7.
        var map = Map("{\"hidden\":99,\"baseValue\":1,\"guarded\":2,\"notKept\":3}");

        var sample = new Sample();
        Engine.deserializeFields(map, sample);

        Assert.Equal(7, sample.Hidden);
        Assert.Equal(1, sample.baseValue);
        Assert.Equal(2, sample.Guarded);
        Assert.Equal(3, sample.NotKept);
    }

    /// <summary>
    /// Halfway cases go to the even neighbour: 2.5 millionths become 2, while 3.5 become 4, and
    /// -1.5 become -2. For 12345.678 a float can't hold six decimals, so the nearest float comes
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.1234567f, 0.123457f)]
    [InlineData(0.0000025f, 0.000002f)]
    [InlineData(0.0000035f, 0.000004f)]
    [InlineData(-0.0000015f, -0.000002f)]
    [InlineData(12345.678f, 12345.677734375f)]
    [InlineData(1f, 1f)]
    [InlineData(-2.5f, -2.5f)]
    public void round_keeps_six_places_with_ties_to_even(float value, float expected)
    {
        Assert.Equal(expected, SerializationEngine.round(value));
    }

    /// <summary>
    /// Unsupported kinds raise instead of being widened silently to a number or text the reader
    /// could mistake for another type.
    /// </summary>
    [Theory]
    [InlineData((byte)1)]
    [InlineData((short)1)]
    [InlineData('c')]
    [InlineData(1u)]
    [InlineData(1ul)]
    public void Kinds_the_tree_has_no_node_for_fail_the_write(object value)
    {
        Assert.Throws<NotSupportedException>(() => Engine.serialize(value));
    }

    [Fact]
    public void A_tree_node_passes_through_and_none_stays_none()
    {
        var node = JsonTreeValue.Of("x");

        Assert.Same(node, Engine.serialize(node));
        Assert.Null(Engine.serialize(null));
    }

    /// <summary>
    /// The key is reserved during serialize with a null value, which keeps its place among the
    /// fields. postSerialize replaces that null with a text node instead of adding the key again,
    /// hence the count of 1.
    /// </summary>
    [Fact]
    public void Deferred_writes_leave_null_until_postSerialize_fills_their_place()
    {
        var holder = new Showlet.Tests.Core.Serialization.ReferenceHolder { target = new Showlet.Platform.Scene.SceneObject("t") };

        var node = (JsonTreeObject)Engine.serialize(holder)!;
        Assert.True(node.ContainsKey("target"));
        Assert.Null(node["target"]);

        Engine.postSerialize();

        Assert.Equal(JsonTreeKind.Text, node["target"]!.Kind);
        Assert.Equal(1, node.Keys.Count(k => k == "target"));
    }

    [Fact]
    public void serializeContexts_writes_only_contexts_marked_to_be_written_in_first_set_order()
    {
        // With no context set the result is null, not an empty object.
        Assert.Null(Engine.serializeContexts());
        Engine.setContext("b", 2);
        Engine.setContext("hidden", 3);
        Engine.setContext("a", 1);
        Engine.shouldSerializeContext("hidden", false);
        // Marking a name that has no context neither creates one nor sets a flag of that name. The
        // output keeps b before a because b was set first, not by alphabet.
        Engine.shouldSerializeContext("never-set", false);

        Assert.Equal("{\"b\":2,\"a\":1}", Engine.serializeContexts()!.ToJsonString());
        Assert.False(Engine.getFlag("never-set"));
        Assert.Null(Engine.getContext("never-set"));
    }
}
