/*
 * Checks the trace action record in JSON and its conversion into a live ObjectTraceAction. The
 * first tests cover defaults, key order and a round trip; the next show that path nodes can be
 * read but not written, since their list link has no formatter. The last tests call
 * FromPackedObjectOverwrite on a component of a new SceneObject and inspect the nodes, settings,
 * triggers and follower it took over. Because nodes cannot be written, the filled text has an
 * empty path and the conversion test adds nodes in code.
 */
using System.Numerics;
using System.Text.Json;
using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Tracing;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;
using Showlet.Tests.Formats.Records.Readers;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Formats.Packed;

public class TraceRecordTests : RuntimeFixture
{
    /// <summary>
    /// Adds up to 40 keys: 23 of the record's own, 7 from PackedBaseKeys.Rendered and 10 from
    /// PackedBaseKeys.Trigger.
    /// </summary>
    private const string DefaultGolden =
        "{\"textureAlpha\":0.2,\"touchPassThrough\":false,\"hitArea\":null,\"sprite\":null,\"path\":null,\"traceDirection\":\"Forward\","
        + "\"paintRadiusInUnits\":0.2,\"detectRadiusInUnits\":0.2,\"zOrder\":0,\"continuousTracing\":true,\"goalPercentage\":0,"
        + "\"onTouchOutsidePathTrigger\":null,\"onReachPercentageTrigger\":null,\"onComplete\":null,\"resetOn\":null,\"onStartTrace\":null,"
        + "\"onStopTrace\":null,\"autoCompleteType\":\"Seconds\",\"autoCompleteInput\":1,\"autoCompleteOn\":null,\"onAutoCompleteFinish\":null,"
        + "\"traceSprite\":null,\"autoRotateSprite\":false,"
        + PackedBaseKeys.Rendered + PackedBaseKeys.Trigger + "}";

    /// <summary>
    /// The path list must stay empty, because the round trip writes this record and a node would
    /// make that fail. The end of a trigger name is read as hexadecimal in the conversion test:
    /// Off_00000021 becomes 0x21.
    /// </summary>
    private const string Filled =
        """{"textureAlpha":0.3,"touchPassThrough":true,"sprite":{"idx":1,"key":"letter_a"},"path":{"list":[],"isClosed":true},"traceDirection":"Both","paintRadiusInUnits":0.25,"detectRadiusInUnits":0.5,"zOrder":4,"continuousTracing":false,"goalPercentage":60,"onTouchOutsidePathTrigger":"Off_00000021","onReachPercentageTrigger":"Goal_00000022","onComplete":"Done_00000023","resetOn":"Again_00000024","onStartTrace":"Go_00000025","onStopTrace":"Halt_00000026","autoCompleteType":"UnitsPerSecond","autoCompleteInput":2.5,"autoCompleteOn":"Auto_00000027","onAutoCompleteFinish":"AutoDone_00000028","autoRotateSprite":true,"alpha":0.5,"GUID":"trace-1","___TYPE":"ObjectTraceAction"}""";

    [Fact]
    public void A_default_record_writes_its_own_keys_then_the_rendered_and_trigger_base_keys()
    {
        string json = DocumentChains.Write(new PackedObjectTraceAction());

        Assert.Equal(DefaultGolden, json);
        using JsonDocument doc = JsonDocument.Parse(json);
        Assert.Equal(40, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void An_object_with_only_its_kind_reads_with_the_constructor_defaults()
    {
        var trace = Assert.IsType<PackedObjectTraceAction>(DocumentChains.Read<BasePackedAction>("""{"___TYPE":"ObjectTraceAction"}"""));

        // The two settings expected as 0 are held as numbers; the default golden shows them as
        // Seconds for autoCompleteType and Forward for traceDirection.
        Assert.Equal((0.2f, 0.2f, 0.2f, true, 0, 1f, 0f, 0), (trace.textureAlpha, trace.paintRadiusInUnits, trace.detectRadiusInUnits,
            trace.continuousTracing, trace.autoCompleteType, trace.autoCompleteInput, trace.goalPercentage, trace.traceDirection));
        Assert.Equal((true, 1f, true), (trace.initiallyVisible, trace.alpha, trace.initiallyEnabled));
        Assert.Null(trace.path);
        Assert.Null(trace.hitArea);
    }

    [Fact]
    public void A_filled_record_reads_through_the_kind_table_and_writes_back_the_same_values()
    {
        DocumentChains.AssertWritesBackTheSameValues<PackedObjectTraceAction>(Filled);
    }

    [Fact]
    public void A_path_without_nodes_round_trips_but_one_with_a_node_cannot_be_written()
    {
        var empty = new PackedObjectTraceAction.PackedPath { list = [], isClosed = true };
        Assert.Equal("""{"list":[],"isClosed":true}""", DocumentChains.Write(empty));

        // Writing a node asks for a formatter of its LinkedListNode link, and none is registered,
        // so one node is enough to fail the write.
        var one = new PackedObjectTraceAction.PackedPath { list = [new ObjectTraceNode()] };
        FormatterNotRegisteredException e = Assert.Throws<FormatterNotRegisteredException>(() => DocumentChains.Write(one));
        Assert.Equal(typeof(LinkedListNode<ObjectTraceNode>), e.MissingType);
    }

    /// <summary>
    /// The link's formatter is asked for only when the ListNode key is present, so a node without
    /// that key reads well. With the key, even a null value fails, because the formatter is needed
    /// before null can be accepted.
    /// </summary>
    [Fact]
    public void A_node_reads_its_position_and_type_but_not_with_a_list_link_even_a_null_one()
    {
        const string node = """{"position":{"x":1,"y":2,"z":0},"nodeType":"StartNode"}""";

        ObjectTraceNode read = DocumentChains.Read<ObjectTraceNode>(node)!;

        Assert.Equal((new Vector3(1, 2, 0), ObjectTraceNode.NodeType.StartNode, false), (read.position, read.nodeType, read.IsVisited));
        Assert.Throws<FormatterNotRegisteredException>(() =>
            DocumentChains.Read<ObjectTraceNode>("""{"ListNode":null,"position":{"x":1,"y":2,"z":0},"nodeType":2}"""));
    }

    [Fact]
    public void The_action_takes_positions_and_types_of_the_nodes_and_its_settings()
    {
        // The trigger engine is a shared instance, so its state is cleared before the action is
        // built.
        TriggerEngine.Instance.clear();
        var record = (PackedObjectTraceAction)DocumentChains.Read<BasePackedAction>(Filled)!;
        var visitedStart = new ObjectTraceNode { position = new Vector3(1, 2, 3), nodeType = ObjectTraceNode.NodeType.StartNode, IsVisited = true };
        // Three cases in one list: a start node already visited, a null entry that must be
        // dropped, and a node with no type set, which must arrive as PathNode.
        record.path!.list = [visitedStart, null!, new ObjectTraceNode { position = new Vector3(4, 5, 6) }];
        ObjectTraceAction trace = new SceneObject("figure").AddComponent<ObjectTraceAction>();

        trace.FromPackedObjectOverwrite(record, new SerializationEngine());

        Assert.Equal([(new Vector3(1, 2, 3), ObjectTraceNode.NodeType.StartNode), (new Vector3(4, 5, 6), ObjectTraceNode.NodeType.PathNode)],
            trace.path.Select(n => (n.position, n.nodeType)));
        Assert.All(trace.path, n => Assert.False(n.IsVisited));
        // The action holds a node object of its own, so a visited mark set on it does not show up
        // in the record's node.
        Assert.NotSame(visitedStart, trace.path.First!.Value);
        Assert.True(trace.path.isClosed);
        Assert.Equal((ObjectTraceAction.TraceDirection.Both, ObjectTraceAction.AutoCompleteType.UnitsPerSecond, 2.5f, 60f, 4, true),
            (trace.traceDirection, trace.autoCompleteType, trace.autoCompleteInput, trace.goalPercentage, trace.zOrder, trace.touchPassThrough));
        Assert.Equal((0x21, 0x23, 0x24, 0x27, 0x28), (trace.onTouchOutsidePathTrigger, trace.onComplete, trace.resetOn, trace.autoCompleteOn, trace.onAutoCompleteFinish));
        Assert.Equal(["letter_a"], trace.getSpriteNamesUsed());
        Assert.Equal(("trace-1", 0.5f), (trace.GUID, trace.alpha));

        var emitted = new List<int>();
        trace.getEmittedTriggers(emitted);
        // The order counts: the stop trigger 0x26 comes before the start trigger 0x25. The values
        // from resetOn (0x24) and autoCompleteOn (0x27) must not be in the list.
        Assert.Equal([0x21, 0x22, 0x23, 0x26, 0x25, 0x28], emitted);
    }

    /// <summary>
    /// The path of a new record is null, yet the action must end up with an empty path and not a
    /// null one. The capture starts after the component is added, so the single warning expected is
    /// that of the conversion.
    /// </summary>
    [Fact]
    public void A_record_without_a_path_gives_an_action_with_an_empty_path_and_a_warning()
    {
        ObjectTraceAction trace = new SceneObject("figure").AddComponent<ObjectTraceAction>();
        using EngineLogCapture log = EngineLog.Capture();

        trace.FromPackedObjectOverwrite(new PackedObjectTraceAction(), new SerializationEngine());

        Assert.Empty(trace.path);
        Assert.Single(log.OfKind(EngineLogKind.Warning));
    }

    [Fact]
    public void The_follower_reference_resolves_only_to_a_transform()
    {
        var pencil = new SceneObject("pencil");
        string guid = Showlet.Core.Guids.GUIDManager.Instance.GetUID(pencil);
        ObjectTraceAction trace = new SceneObject("figure").AddComponent<ObjectTraceAction>();

        // The id under gameObject finds the scene object, and the ___TYPE of Transform selects its
        // transform. A path is supplied so that the missing-path case stays out of this test, and
        // null in place of the engine is enough here.
        trace.FromPackedObjectOverwrite(new PackedObjectTraceAction
        {
            path = new(),
            traceSprite = new() { ["___TYPE"] = "Transform", ["gameObject"] = guid },
        }, null);
        Assert.Same(pencil.transform, trace.traceSprite);

        // The id is the same but the kind is not a transform, so the result must be null. As the
        // same action is used again, this also shows that an overwrite clears the follower set
        // before.
        trace.FromPackedObjectOverwrite(new PackedObjectTraceAction
        {
            path = new(),
            traceSprite = new() { ["___TYPE"] = "SpriteRenderer", ["gameObject"] = guid },
        }, null);
        Assert.Null(trace.traceSprite);
    }
}
