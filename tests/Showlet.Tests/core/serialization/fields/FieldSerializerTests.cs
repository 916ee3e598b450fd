/*
 * Tests the serializers that handle single fields: flag conditions, bit arrays, lists, node paths,
 * standalone objects, multiplexer entries, component references and fallback texts. Most tests
 * fill a holder, then compare the exact JSON that serialize gives, or run deserializeFields on a
 * parsed map and inspect the holder. A failing field is reported in the captured log and not
 * thrown, so those tests check both the log and the value left behind. Some write with a second
 * engine, either to set the export flag or to start without state from the first write.
 */
using System.Collections;
using Showlet.Actions.Touch;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Members;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Core.Serialization.Fields;

public class FieldSerializerTests : SerializationFixture
{
    [Fact]
    public void Flag_fields_follow_the_export_flag_which_the_player_never_sets()
    {
        var holder = new FlagHolder { comments = "note", exportOnly = 3, mask = new BitArray(8, true) };

        // The export flag is unset on this engine, so comments is written while exportOnly and
        // mask are left out.
        Assert.Equal("{" + Markers<FlagHolder>() + ",\"comments\":\"note\"}", Engine.serialize(holder)!.ToJsonString());

        holder.comments = null;
        // A null comments leaves no key at all, so only the type markers remain.
        Assert.Equal("{" + Markers<FlagHolder>() + "}", new SerializationEngine().serialize(holder)!.ToJsonString());

        var export = new SerializationEngine();
        export.setFlag(SerializationEngine.ENGINEFLAG_EXPORT, true);
        // With the flag set the conditions turn round. The mask's eight set bits fill one word:
        // 255.
        Assert.Equal("{" + Markers<FlagHolder>() + ",\"exportOnly\":3,\"mask\":[255]}", export.serialize(holder)!.ToJsonString());
    }

    [Fact]
    public void A_bit_array_of_40_bits_is_written_as_two_words()
    {
        var bits = new BitArray(40);
        bits[0] = true;
        bits[31] = true;
        bits[33] = true;

        var node = (JsonTreeObject)Engine.serialize(new BitsHolder { bits = bits })!;

        // Each word holds 32 bits, lowest first, so 40 bits need two. Bits 0 and 31 give 1 and the
        // sign bit, which as a signed int is -2147483648 + 1 = -2147483647. Bit 33 is bit 1 of the
        // second word, giving 2.
        Assert.Equal("[-2147483647,2]", node["bits"]!.ToJsonString());
    }

    [Fact]
    public void A_bit_array_reads_32_bits_per_word()
    {
        var holder = new BitsHolder();

        Engine.deserializeFields(Map("{\"bits\":[3.0,1.0]}"), holder);

        // Two words always give 64 bits, since the array stores no bit count; a 40-bit array would
        // come back longer.
        Assert.Equal(64, holder.bits!.Length);
        int[] set = Enumerable.Range(0, 64).Where(i => holder.bits[i]).ToArray();
        // 3 sets bits 0 and 1 of the first word, and 1 sets bit 0 of the second, which is index
        // 32.
        Assert.Equal([0, 1, 32], set);
    }

    [Fact]
    public void A_bit_array_holding_a_text_fails_the_field()
    {
        // A length of 1 marks the old value: finding it again shows that the failed read left the
        // field alone, even though the first element was valid.
        var holder = new BitsHolder { bits = new BitArray(1) };

        Engine.deserializeFields(Map("{\"bits\":[1.0,\"x\"]}"), holder);

        Assert.Single(Log.OfKind(EngineLogKind.Error));
        Assert.Single(holder.bits!.Cast<bool>());
    }

    [Fact]
    public void Lists_and_linked_lists_are_written_as_arrays()
    {
        var holder = new ListHolder { values = [1, 2, 3], chain = new LinkedList<string>(["a", "b"]), plain = [4] };

        var node = (JsonTreeObject)Engine.serialize(holder)!;

        Assert.Equal("[1,2,3]", node["values"]!.ToJsonString());
        Assert.Equal("[\"a\",\"b\"]", node["chain"]!.ToJsonString());
        Assert.Equal("[4]", node["plain"]!.ToJsonString());
    }

    [Fact]
    public void Lists_read_back_element_by_element_truncating_doubles_into_integers()
    {
        var holder = new ListHolder();

        Engine.deserializeFields(Map("{\"values\":[1.9,-2.5,3.0],\"chain\":[\"x\",\"y\"],\"plain\":[7.0]}"), holder);

        // Fractions are cut towards zero, so -2.5 becomes -2 and not -3.
        Assert.Equal([1, -2, 3], holder.values);
        Assert.Equal(["x", "y"], holder.chain);
        Assert.Equal([7], holder.plain);
    }

    [Fact]
    public void A_map_read_into_a_list_field_gives_an_empty_list_and_a_log_line()
    {
        // The 9 shows that the wrong input empties the field and does not leave the old list in
        // place.
        var holder = new ListHolder { values = [9] };

        Engine.deserializeFields(Map("{\"values\":{\"a\":1.0}}"), holder);

        Assert.Empty(holder.values);
        Assert.Contains(Log.Entries, e => e.Text.Contains("A list field needs a JSON array.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_node_path_keeps_only_its_path_and_start_nodes()
    {
        // Adds four nodes of different types; the two progress nodes must vanish from the JSON,
        // and the order of the others must stay.
        var path = new NodePath();
        path.pushNodeBack(1, 2, 3, ObjectTraceNode.NodeType.PathNode, false);
        path.pushNodeBack(4, 5, 6, ObjectTraceNode.NodeType.BackwardProgress, false);
        path.pushNodeBack(7, 8, 9, ObjectTraceNode.NodeType.StartNode, true);
        path.pushNodeBack(1, 1, 1, ObjectTraceNode.NodeType.ForwardProgress, false);
        path.isClosed = true;

        string json = Engine.serialize(path)!.ToJsonString();

        string vector = $"\"___QUALIFIEDTYPE\":\"{Q<System.Numerics.Vector3>()}\",\"___TYPE\":\"Vector3\"";
        // Builds the JSON expected for one node, with its type as a number: 0 for PathNode and 2
        // for StartNode.
        string node(int x, int y, int z, int type) =>
            $"{{{Markers<ObjectTraceNode>()},\"position\":{{{vector},\"x\":{x},\"y\":{y},\"z\":{z}}},\"nodeType\":{type}}}";
        Assert.Equal("{" + Markers<NodePath>() + ",\"list\":[" + node(1, 2, 3, 0) + "," + node(7, 8, 9, 2) + "],\"isClosed\":true}", json);

        // Read by a new engine, so nothing remembered from the write can help.
        var back = (NodePath)new SerializationEngine().deserializeObject(Parse(json), typeof(NodePath))!;

        Assert.True(back.isClosed);
        Assert.Equal([new(1, 2, 3), new(7, 8, 9)], back.Select(n => n.position).ToArray());
        Assert.Equal([ObjectTraceNode.NodeType.PathNode, ObjectTraceNode.NodeType.StartNode], back.Select(n => n.nodeType).ToArray());
    }

    [Fact]
    public void A_node_path_map_without_its_keys_fails_the_read()
    {
        // The map has list but no isClosed. The failure is logged and gives null, without an
        // exception reaching the caller.
        Assert.Null(Engine.deserializeObject(Map("{\"list\":[]}"), typeof(NodePath)));
        Assert.Single(Log.OfKind(EngineLogKind.Exception));
    }

    [Fact]
    public void A_standalone_object_is_read_as_the_derived_kind_its_marker_names()
    {
        var holder = new DescriptorHolder();

        // The field is declared as Descriptor, so only the marker can lead to the derived class
        // and its depth field.
        Engine.deserializeFields(Map("{\"descriptor\":{\"___TYPE\":\"DerivedDescriptor\",\"title\":\"t\",\"depth\":4.0}}"), holder);

        var derived = Assert.IsType<DerivedDescriptor>(holder.descriptor);
        Assert.Equal("t", derived.title);
        Assert.Equal(4, derived.depth);
    }

    [Fact]
    public void A_standalone_object_named_as_a_kind_outside_its_family_builds_nothing()
    {
        var holder = new DescriptorHolder { descriptor = new Descriptor() };

        // SharedPart is a registered kind, so its name resolves, but it is no Descriptor and
        // cannot go into the field. The earlier descriptor is replaced by null.
        Engine.deserializeFields(Map("{\"descriptor\":{\"___TYPE\":\"SharedPart\",\"label\":\"x\"}}"), holder);

        Assert.Null(holder.descriptor);
    }

    [Fact]
    public void A_standalone_object_reached_twice_is_written_twice_and_a_destroyed_one_not_at_all()
    {
        var shared = new Descriptor { title = "d" };
        var holder = new DescriptorHolder { descriptor = shared, again = shared };

        var node = (JsonTreeObject)Engine.serialize(holder)!;
        // Both fields refer to one object, yet each gets a full copy of its own: separate nodes
        // with equal text, so the sharing is not recorded in the JSON.
        Assert.NotSame(node["descriptor"], node["again"]);
        Assert.Equal(node["descriptor"]!.ToJsonString(), node["again"]!.ToJsonString());

        shared.Destroy();
        // The holder still refers to the destroyed object, which must now be written as null.
        var after = (JsonTreeObject)new SerializationEngine().serialize(holder)!;
        Assert.Null(after["descriptor"]);
    }

    [Fact]
    public void Multiplexer_entries_are_written_as_trigger_texts_and_read_back()
    {
        // Tells the serializer how to get the trigger id from an entry and how to build an entry
        // from an id. It must come before the first write or read of MuxEntry lists.
        MuxTriggerGenericSerializer.Bind<MuxEntry>(e => e.muxTrigger, id => new MuxEntry { muxTrigger = id });
        int id = TriggerEngine.Instance.constructTriggerWithID(0x2a);
        TriggerEngine.Instance.updateTriggerName(id, "onTap");
        var holder = new MuxHolder { entries = [new MuxEntry { muxTrigger = id }, new MuxEntry()] };

        var node = (JsonTreeObject)Engine.serialize(holder)!;
        // The text joins the trigger name and the id as eight hex digits: 0x2a gives
        // onTap_0000002a. The second entry has no trigger, its id being 0, and is written as null.
        Assert.Equal("[\"onTap_0000002a\",null]", node["entries"]!.ToJsonString());

        var back = new MuxHolder();
        new SerializationEngine().deserializeFields(Map("{\"entries\":[\"onTap_0000002a\"]}"), back);
        Assert.Equal(0x2a, Assert.Single(back.entries).muxTrigger);
    }

    [Fact]
    public void A_component_reference_names_its_object_and_a_read_adds_the_missing_component()
    {
        var owner = new SceneObject("owner");
        BoxCollider2D box = owner.AddComponent<BoxCollider2D>();
        // The owner has no GUID yet, so there is nothing to refer to and the write gives null. The
        // GetUID call below gives it one.
        Assert.Null(ComponentSerialization.serializer.serialize(Engine, box));

        string guid = GUIDManager.Instance.GetUID(owner);
        string json = ComponentSerialization.serializer.serialize(Engine, box)!.ToJsonString();
        Assert.Equal($"{{{Markers<BoxCollider2D>()},\"gameObject\":\"{guid}\"}}", json);

        // Has no collider of its own, so the one found at the end was added while reading.
        var other = new SceneObject("other");
        string otherGuid = GUIDManager.Instance.GetUID(other);
        var back = new ComponentHolder();
        Engine.deserializeFields(Map($"{{\"collider\":{{\"___TYPE\":\"BoxCollider2D\",\"gameObject\":\"{otherGuid}\"}}}}"), back);
        // Called before the field is checked, as the closing step of the read.
        Engine.postDeserialize();

        Assert.Same(other.GetComponent<BoxCollider2D>(), back.collider);
        Assert.NotNull(back.collider);
    }

    [Fact]
    public void A_component_reference_to_a_kind_that_does_not_fit_the_field_gives_none()
    {
        var other = new SceneObject("other");
        string otherGuid = GUIDManager.Instance.GetUID(other);

        object? read = ComponentSerialization.serializer.deserialize(Engine,
            Map($"{{\"___TYPE\":\"CircleCollider2D\",\"gameObject\":\"{otherGuid}\"}}"), typeof(BoxCollider2D));

        Assert.Null(read);
        // The misfit is noticed before anything is added, so the object gains no stray component.
        Assert.Null(other.GetComponent<CircleCollider2D>());
    }

    [Fact]
    public void The_fallback_text_replaces_an_empty_text_only_in_export_writes()
    {
        var plain = (JsonTreeObject)Engine.serialize(new FallbackHolder())!;
        // Without the export flag the empty text is written as it is, not left out.
        Assert.Equal("\"\"", plain["actionIdentifier"]!.ToJsonString());

        var export = new SerializationEngine();
        export.setFlag(SerializationEngine.ENGINEFLAG_EXPORT, true);
        var exported = (JsonTreeObject)export.serialize(new FallbackHolder())!;
        Assert.Equal("\"fallback-id\"", exported["actionIdentifier"]!.ToJsonString());
    }

    [Fact]
    public void The_base_field_serializer_refuses_custom_work_it_does_not_implement()
    {
        // Used without any subclass, so both calls reach the base methods, whose exact messages
        // are checked.
        var plain = new JSONSerializationAttribute();

        Assert.Equal("Custom Serialization type specified but no custom serialization implemented.",
            Assert.Throws<NotSupportedException>(() => plain.serialize(Engine, 1)).Message);
        Assert.Equal("Custom Serialization type specified but no custom deserialization implemented.",
            Assert.Throws<NotSupportedException>(() => plain.deserialize(Engine, 1, null)).Message);
    }
}

public sealed class MuxEntry
{
    /// <summary>
    /// Stays 0 for an entry without a trigger, which is written as null.
    /// </summary>
    public int muxTrigger;
}

public class MuxHolder
{
    [NamedMember]
    public List<MuxEntry> entries = new();
}

public class ComponentHolder
{
    [NamedMember]
    [ComponentSerialization]
    public BoxCollider2D? collider;
}

public class FallbackHolder
{
    /// <summary>
    /// The method is named by text; nameof keeps that text in step when the method is renamed.
    /// </summary>
    [NamedMember]
    [FallbackSerialization(nameof(GetFallbackIdentifier))]
    public string actionIdentifier = string.Empty;

    public string GetFallbackIdentifier() => "fallback-id";
}
