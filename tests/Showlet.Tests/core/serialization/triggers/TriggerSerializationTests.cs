/*
 * Checks the text form of triggers, a name, an underscore and eight hex digits of the id, together
 * with the fields and lists that use it. Reading a text either finds the trigger in TriggerEngine,
 * creates it under the given id, or makes a fresh id when the name clashes or the id can't be
 * read. Each SerializationEngine keeps a map from text to id, so repeated reads through one engine
 * agree. TriggerEngine is shared state, which Make fills and the round-trip test resets.
 */
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Tree;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Members;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Core.Serialization.Triggers;

/// <summary>
/// Carries one field for each way a trigger is stored: two single ids marked with Trigger and a
/// list marked with TriggerSerialization. NamedMember lets the engine write and read them under
/// their field names.
/// </summary>
public class TriggerHolder
{
    [NamedMember]
    [Trigger(false)]
    public int enableOn;

    [NamedMember]
    [Trigger(true, "Fires")]
    public int onDone;

    [NamedMember]
    [TriggerSerialization]
    public List<int> triggerIDs = new();
}

public class TriggerSerializationTests : SerializationFixture
{
    private static TriggerEngine Triggers => TriggerEngine.Instance;

    /// <summary>
    /// The trigger must exist before it can be named, so construction comes first. The id is
    /// returned unchanged.
    /// </summary>
    private static int Make(int id, string name)
    {
        Triggers.constructTriggerWithID(id);
        Triggers.updateTriggerName(id, name);
        return id;
    }

    /// <summary>
    /// The id is padded to eight digits, so 42 becomes 0000002a. A name may hold underscores
    /// itself, since the last one separates the id. Negative ids use their 32-bit pattern: -1 is
    /// written as ffffffff and must read back as -1.
    /// </summary>
    [Theory]
    [InlineData(42, "onTap", "onTap_0000002a")]
    [InlineData(0xabc, "Trigger_5", "Trigger_5_00000abc")]
    [InlineData(-1, "neg", "neg_ffffffff")]
    public void Texts_carry_the_name_and_eight_hex_digits(int id, string name, string text)
    {
        Make(id, name);

        Assert.Equal(text, TriggerSerializationAttribute.GenerateSerializedTriggerString(id));
        Assert.Equal(id, TriggerSerializationAttribute.DeserializeTrigger(new SerializationEngine(), text));
        Assert.Equal(name, Triggers.getTriggerName(id));
    }

    [Fact]
    public void An_unknown_id_is_written_with_an_empty_name()
    {
        Assert.Equal("_0000002a", TriggerSerializationAttribute.GenerateSerializedTriggerString(42));
    }

    [Fact]
    public void Reading_a_text_whose_id_is_unknown_creates_that_trigger()
    {
        int id = TriggerSerializationAttribute.DeserializeTrigger(Engine, "onTap_0000002a");

        Assert.Equal(42, id);
        Assert.Equal("onTap", Triggers.getTriggerName(42));
    }

    [Fact]
    public void An_id_held_under_another_name_gives_a_fresh_trigger_once_per_engine()
    {
        Make(42, "onPress");

        int first = TriggerSerializationAttribute.DeserializeTrigger(Engine, "onTap_0000002a");
        // The second read must return the id made by the first; a further fresh trigger would
        // split references that were equal in the source text.
        int second = TriggerSerializationAttribute.DeserializeTrigger(Engine, "onTap_0000002a");

        Assert.NotEqual(42, first);
        Assert.Equal(first, second);
        Assert.Equal("onTap", Triggers.getTriggerName(first));
        Assert.Equal("onPress", Triggers.getTriggerName(42));
        // One warning for two reads shows that the repeated text is not handled as a new clash.
        Assert.Single(Log.OfKind(EngineLogKind.Warning), e =>
            e.Text == "Found two triggers with same id but differing names! Generating new id for trigger onTap_0000002a");
    }

    /// <summary>
    /// "Jump" has no underscore and becomes the name whole. "tap" is no eight-digit id and
    /// "ZZZZZZZZ" is not hexadecimal, so both are dropped and the part before them names the
    /// trigger.
    /// </summary>
    [Theory]
    [InlineData("Jump", "Jump")]
    [InlineData("on_tap", "on")]
    [InlineData("x_ZZZZZZZZ", "x")]
    public void Texts_without_a_readable_id_give_a_fresh_trigger_named_before_the_last_underscore(string text, string name)
    {
        int id = TriggerSerializationAttribute.DeserializeTrigger(Engine, text);

        Assert.True(Triggers.doesTriggerExist(id));
        Assert.Equal(name, Triggers.getTriggerName(id));
    }

    [Fact]
    public void A_suffix_that_is_not_hexadecimal_is_logged()
    {
        TriggerSerializationAttribute.DeserializeTrigger(Engine, "x_ZZZZZZZZ");

        Assert.Contains(Log.OfKind(EngineLogKind.Error), e => e.Text == "Unable to parse guid of trigger: x_ZZZZZZZZ... Generating a new one.");
        // The failed parse is logged as an exception besides the error text, but it does not reach
        // the caller.
        Assert.Single(Log.OfKind(EngineLogKind.Exception));
    }

    [Fact]
    public void A_text_with_an_empty_name_against_a_named_id_is_a_clash()
    {
        Make(42, "onTap");

        // An empty name is compared like any other, so it does not match "onTap"; the fresh
        // trigger keeps the empty name.
        int id = TriggerSerializationAttribute.DeserializeTrigger(Engine, "_0000002a");

        Assert.NotEqual(42, id);
        Assert.Equal(string.Empty, Triggers.getTriggerName(id));
    }

    [Fact]
    public void A_legacy_number_gives_one_fresh_trigger_per_engine()
    {
        // A legacy number is not taken as the id itself. It maps to a fresh trigger named
        // "Trigger7", remembered by the engine that read it, so a second engine gets a different
        // id.
        int a = TriggerSerializationAttribute.DeserializeTrigger(Engine, 7);
        int b = TriggerSerializationAttribute.DeserializeTrigger(Engine, 7);
        int c = TriggerSerializationAttribute.DeserializeTrigger(new SerializationEngine(), 7);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal("Trigger7", Triggers.getTriggerName(a));
        // Zero means no trigger and stays 0, with no fresh id.
        Assert.Equal(0, TriggerSerializationAttribute.DeserializeTrigger(Engine, 0));
    }

    [Fact]
    public void Id_fields_write_null_for_no_trigger_and_lists_write_every_id()
    {
        Make(42, "onTap");
        var holder = new TriggerHolder { enableOn = 0, onDone = 42, triggerIDs = [42, 0] };

        var node = (JsonTreeObject)Engine.serialize(holder)!;

        // A JSON null may come back from the tree as a C# null, which looks the same as a missing
        // key. The ContainsKey check that follows tells them apart.
        Assert.Equal("null", node["enableOn"]?.ToJsonString() ?? "null");
        Assert.True(node.ContainsKey("enableOn"));
        Assert.Equal("\"onTap_0000002a\"", node["onDone"]!.ToJsonString());
        // Inside a list, 0 is written as a text with an empty name, unlike in a single field, so
        // the list keeps its length and positions.
        Assert.Equal("[\"onTap_0000002a\",\"_00000000\"]", node["triggerIDs"]!.ToJsonString());
    }

    [Theory]
    [InlineData("{\"enableOn\":null}", 0)]
    [InlineData("{\"enableOn\":5.0}", 0)]
    [InlineData("{\"enableOn\":true}", 0)]
    [InlineData("{\"enableOn\":{}}", 0)]
    [InlineData("{\"enableOn\":\"go_00000011\"}", 0x11)]
    public void Id_fields_read_texts_and_give_0_for_anything_else(string json, int expected)
    {
        // The starting value 99 shows that unreadable input overwrites the field with 0 and does
        // not leave it alone.
        var holder = new TriggerHolder { enableOn = 99 };

        Engine.deserializeFields(Map(json), holder);

        Assert.Equal(expected, holder.enableOn);
    }

    [Fact]
    public void A_written_frame_of_trigger_fields_reads_back_through_one_trigger_map()
    {
        Make(0x30, "start");
        var holder = new TriggerHolder { enableOn = 0x30, onDone = 0x30, triggerIDs = [0x30] };
        string json = Engine.serialize(holder)!.ToJsonString();

        // Forgetting all triggers before reading means that the name "start" found afterwards can
        // only come from the JSON.
        TriggerEngine.ResetInstance();
        var reader = new SerializationEngine();
        var back = new TriggerHolder();
        reader.deserializeFields(Map(json), back);

        Assert.Equal(0x30, back.enableOn);
        Assert.Equal(0x30, back.onDone);
        Assert.Equal([0x30], back.triggerIDs);
        Assert.Equal("start", TriggerEngine.Instance.getTriggerName(0x30));
        var context = TriggerSerializationAttribute.GetContext(reader);
        Assert.Equal(0x30, context.triggerMap["start_00000030"]);
        // The reader's context holds a filled trigger map, yet nothing of it is written out with
        // the contexts.
        Assert.Null(reader.serializeContexts());
    }

    [Fact]
    public void A_list_element_that_names_no_trigger_fails_the_whole_field()
    {
        var holder = new TriggerHolder { triggerIDs = [1] };

        // The null follows a readable text, so the read fails partway through the list. The
        // failure is logged once and not thrown.
        Engine.deserializeFields(Map("{\"triggerIDs\":[\"a_00000001\",null]}"), holder);

        Assert.Single(Log.OfKind(EngineLogKind.Error));
        Assert.Equal([1], holder.triggerIDs);
    }

    [Fact]
    public void Trigger_lists_read_texts_and_legacy_numbers()
    {
        List<int>? ids = TriggerSerializationAttribute.DeserializeTriggerList(Engine, ["a_00000005", "a_00000005"]);

        Assert.Equal([5, 5], ids);
        // The cast picks the overload for texts; a bare null would fit more than one.
        Assert.Null(TriggerSerializationAttribute.DeserializeTriggerList(Engine, (IEnumerable<string?>?)null));
        Assert.Equal(2, TriggerSerializationAttribute.DeserializeTriggerList(Engine, [3, 4])!.Distinct().Count());
    }
}
