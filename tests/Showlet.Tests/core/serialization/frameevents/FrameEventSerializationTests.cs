/*
 * Checks that a frame event survives being written to JSON and rebuilt, and how the reader behaves
 * when ids clash, references break or the engine isn't set to initialize. The round trip tests
 * share one path: BuildScene, Write, StartOver, then Building().deserializeObject on the parsed
 * record. The last tests skip that path and call comparePackedActions and constructGOs directly
 * with small hand-made input. Expected builds the reference text by hand, so a change of key order
 * or of list order in the writer fails the first test.
 */
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.FrameEvents;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Core.Serialization.FrameEvents;

public class FrameEventSerializationTests : FrameEventFixture
{
    /// <summary>
    /// Put together from literals in the exact key order, with just the type markers taken from a
    /// helper. A field added to the written form must be added here at the same position.
    /// </summary>
    private string Expected()
    {
        // This local function hides the inherited Action<T>, which adds components; here the name
        // yields JSON text. The order argument is the action's index among its object's
        // components.
        string Action<T>(string guid, string own, string objectId, int order, int priority = 0) =>
            "{" + Markers<T>() + "," + own + $",\"GUID\":\"{guid}\",\"stopTriggerPropagation\":false,\"priority\":{priority},"
            + "\"enableOn\":null,\"disableOn\":null,\"initiallyEnabled\":true,"
            + $"\"___gameObject\":\"{objectId}\",\"___orderIdx\":{order}}}";
        // In the interpolated part a doubled brace stands for one literal brace, so the closing
        // run ends the snapshot object.
        string Snapshot(string id, string name, int sibling, string placement, string children) =>
            "{" + Markers<FauxSceneObject>() + $",\"id\":\"{id}\",\"name\":\"{name}\",\"siblingIdx\":{sibling},{placement},\"children\":[{children}]}}";
        const string plain = "\"x\":0,\"y\":0,\"sX\":1,\"sY\":1,\"rot\":0,\"layer\":0";

        string grandchild = Snapshot(GrandchildId, "Grandchild", 0, "\"x\":0,\"y\":0,\"sX\":1,\"sY\":1,\"rot\":0,\"layer\":5", string.Empty);
        string side = Snapshot(SideId, "Side", 1, plain, string.Empty);
        string child = Snapshot(ChildId, "Child", 0, "\"x\":1,\"y\":2,\"sX\":2,\"sY\":2,\"rot\":0,\"layer\":0", grandchild);
        // Children are listed by id, so Side (ending in 4) precedes Child (ending in 5), although
        // their sibling indexes are 1 and 0. The index is what lets a reader restore the scene
        // order.
        string root = Snapshot(EventId, "Event", 0, plain, side + "," + child);
        return "{" + Markers<SingleFrameEvent>()
            + $",\"groupGameObjectName\":\"Group_{GroupId}\",\"startTime\":1000,\"endTime\":2000,\"TriggerOnStart\":null,\"TriggerOnEnd\":null,"
            + "\"playbackEnabled\":false,\"loop\":false,\"onLoop\":null,\"startLoopingOn\":null,\"stopLoopingOn\":null,\"triggerPriority\":0,"
            + $"\"skippableFrameEvent\":false,\"activateVariable\":null,\"disableMultiTouch\":false,\"uid\":\"{EventUid}\",\"___gameObject\":\"{EventId}\","
            + "\"actions\":["
            + Action<LabelProbeAction>(ChildLabelGuid, "\"text\":\"hello\"", ChildId, 1) + ","
            + Action<TapProbeAction>(GrandchildTapGuid, "\"taps\":0,\"onTap\":null", GrandchildId, 0, priority: 9) + ","
            + Action<TapProbeAction>(ChildTapGuid, "\"taps\":3,\"onTap\":null", ChildId, 0) + ","
            + Action<LabelProbeAction>(SideLabelGuid, "\"text\":null", SideId, 0)
            + "],\"gameobjs\":[" + root + "]}";
    }

    [Fact]
    public void A_frame_event_is_written_whole_in_its_fixed_orders()
    {
        SingleFrameEvent frameEvent = BuildScene();

        Assert.Equal(Expected(), Write(frameEvent));
        Assert.Equal("Group_" + GroupId, frameEvent.groupSceneObjectName);
    }

    [Fact]
    public void The_written_frame_event_rebuilds_the_same_tree_and_writes_the_same_text()
    {
        string json = Write(BuildScene());
        StartOver();

        // The requested type is the base FrameEvent, yet the cast expects a SingleFrameEvent, so
        // the concrete type has to come from the record.
        var frameEvent = (SingleFrameEvent?)Building().deserializeObject(Record(json), typeof(FrameEvent));
        Frames(1);

        Assert.NotNull(frameEvent);
        SceneObject eventObject = frameEvent.sceneObject;
        Assert.Equal("Group", eventObject.parent!.name);
        Assert.Same(eventObject.parent, GUIDManager.Instance.GetByUID(GroupId));
        // The text lists Side first; Child leads again because its sibling index is 0 and Side's
        // is 1.
        Assert.Equal(["Child", "Side"], eventObject.children.Select(c => c.name));
        SceneObject child = eventObject.children[0];
        // The label action is written first, but the tap action has order index 0 and must be
        // added first.
        Assert.Equal([typeof(TapProbeAction), typeof(LabelProbeAction)], child.components.Select(c => c.GetType()));
        Assert.Equal(3, child.GetComponent<TapProbeAction>()!.taps);
        // The probe counts its onDeserialize calls, so this fails both when the hook is skipped
        // and when it runs twice.
        Assert.Equal(1, child.GetComponent<TapProbeAction>()!.deserialized);
        Assert.Equal("hello", child.GetComponent<LabelProbeAction>()!.text);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), child.transform.localPosition);
        Assert.Equal(9, child.children.Single().GetComponent<TapProbeAction>()!.priority);
        Assert.Equal(4, frameEvent.childActions.Count);
        // Writing the rebuilt event again also covers the fields that have no assertion of their
        // own above.
        Assert.Equal(json, Write(frameEvent));
    }

    [Fact]
    public void A_group_name_holding_underscores_is_split_at_its_last_underscore()
    {
        SingleFrameEvent frameEvent = BuildScene();
        // The written value becomes "my_group_" followed by the group id. The id holds hyphens but
        // no underscore, so the last underscore is the separator; a split at the first would give
        // the name "my" and a broken id.
        frameEvent.sceneObject.parent!.name = "my_group";
        string json = Write(frameEvent);
        StartOver();

        var read = (SingleFrameEvent)Building().deserializeObject(Record(json), typeof(FrameEvent))!;

        Assert.Equal("my_group", read.sceneObject.parent!.name);
        Assert.Same(read.sceneObject.parent, GUIDManager.Instance.GetByUID(GroupId));
    }

    [Fact]
    public void Actions_still_find_an_object_whose_id_another_live_object_holds()
    {
        string json = Write(BuildScene());
        StartOver();
        var holder = new SceneObject("holder");
        // The id is taken after the registries are reset and before the read, so the rebuilt child
        // can't claim it. The child's two actions still name ChildId in the text and must land on
        // the rebuilt child, not on the holder.
        GUIDManager.Instance.TrySetUID(holder, ChildId);

        var read = (SingleFrameEvent?)Building().deserializeObject(Record(json), typeof(FrameEvent));

        Assert.NotNull(read);
        SceneObject child = read.sceneObject.children.Single(c => c.name == "Child");
        Assert.NotEqual(ChildId, GUIDManager.Instance.GetUID(child));
        Assert.Equal(2, child.components.Count);
        Assert.Same(holder, GUIDManager.Instance.GetByUID(ChildId));
    }

    [Fact]
    public void A_failed_read_logs_gives_none_and_leaves_no_object_behind()
    {
        // Side's action now names an object that the snapshots don't contain, while the tree
        // itself stays intact. The read thus has valid objects to build and a reference it can't
        // resolve.
        string json = Write(BuildScene()).Replace("\"___gameObject\":\"" + SideId + "\"", "\"___gameObject\":\"elsewhere\"", StringComparison.Ordinal);
        StartOver();
        using EngineLogCapture log = EngineLog.Capture();

        object? read = Building().deserializeObject(Record(json), typeof(FrameEvent));

        Assert.Null(read);
        Assert.Contains(log.Entries, e => e.Kind == EngineLogKind.Exception);
        // An id passes if it is unregistered or if its entry is a destroyed object, so the
        // registry needn't be emptied after a failure.
        Assert.All(new[] { GroupId, EventId, ChildId, SideId, GrandchildId },
            id => Assert.True(GUIDManager.Instance.GetByUID(id) is null or SceneObject { IsDestroyed: true }));
    }

    [Fact]
    public void Reading_without_the_initialize_flag_gives_none_after_one_information_entry()
    {
        string json = Write(BuildScene());
        StartOver();
        using EngineLogCapture log = EngineLog.Capture();

        // A plain engine is used on purpose, because Building would set the initialize flag.
        Assert.Null(new SerializationEngine().deserializeObject(Record(json), typeof(FrameEvent)));

        Assert.Single(log.Entries, e => e.Kind == EngineLogKind.Info && e.Text == FrameEventSerialization.NotInitializingMessage);
    }

    /// <summary>
    /// A missing index sorts before 0, and an index given as text counts the same as a missing one.
    /// Fractions are cut off, so 1.7 ties with 1.0; rounding would make it 2 and give 1. Math.Sign
    /// is applied because just the sign of a comparison matters.
    /// </summary>
    [Theory]
    [InlineData("{\"___TYPE\":\"TapProbeAction\"}", "{\"___orderIdx\":0.0}", -1)]
    [InlineData("{\"___orderIdx\":2.0}", "{\"___orderIdx\":1.0}", 1)]
    [InlineData("{\"___orderIdx\":1.7}", "{\"___orderIdx\":1.0}", 0)]
    [InlineData("{\"___orderIdx\":\"1\"}", "{}", 0)]
    public void Raw_action_maps_are_ordered_by_their_component_index(string a, string b, int sign) =>
        Assert.Equal(sign, Math.Sign(FrameEventSerialization.comparePackedActions(Map(a), Map(b))));

    [Fact]
    public void A_snapshot_without_name_builds_an_object_named_by_its_id_and_a_missing_template_gives_an_empty_object()
    {
        // Both ids are listed as addressable, so both snapshots ask for a template. The
        // GUID-shaped id gets as far as a prefab path and a missing prefab error. The other is
        // rejected as not being a GUID before a path is formed from it, and each snapshot still
        // ends up with an object.
        AddressableInfo.instance.gameObjects = new HashSet<string>(StringComparer.Ordinal) { ChildId, "../../outside" };
        var context = new FrameEventSerialization.Context { lazyLoading = false };
        var named = new FauxSceneObject { id = ChildId, sX = 1, sY = 1 };
        var hostile = new FauxSceneObject { id = "../../outside", name = "bad", sX = 1, sY = 1 };

        FrameEventSerialization.constructGOs([named, hostile], context, null);

        Assert.Equal(ChildId, named.instance!.name);
        Assert.Equal("bad", hostile.instance!.name);
        string[] errors = Log.OfKind(EngineLogKind.Error).Select(e => e.Text).ToArray();
        Assert.Contains("Prefab missing: Assets/ShowletAssets/AddressablePrefabs/" + ChildId + ".prefab", errors);
        Assert.DoesNotContain(errors, e => e.StartsWith("Prefab missing: Assets/ShowletAssets/AddressablePrefabs/..", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("is not a GUID", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lazy_build_registers_nothing_and_makes_no_object()
    {
        // The context is left at its defaults, which act as a lazy build; the neighbouring tests
        // set lazyLoading to false to get real objects.
        var context = new FrameEventSerialization.Context();
        var snapshot = new FauxSceneObject { id = ChildId, children = [new FauxSceneObject { id = SideId }] };

        Assert.Null(FrameEventSerialization.constructGOs([snapshot], context, null));

        Assert.Null(snapshot.instance);
        Assert.Empty(context.DeserializeCtx);
        // Both the snapshot and its nested child are recorded, so the count of 2 shows that the
        // walk goes down the tree even when nothing is built.
        Assert.Equal(2, context.sceneObjs.Count);
    }

    [Fact]
    public void Objects_take_their_recorded_sibling_order()
    {
        var context = new FrameEventSerialization.Context { lazyLoading = false };
        var root = new FauxSceneObject
        {
            id = EventId,
            children = [new FauxSceneObject { id = ChildId, name = "second", siblingIdx = 1 }, new FauxSceneObject { id = SideId, name = "first", siblingIdx = 0 }],
        };

        SceneObject? made = FrameEventSerialization.constructGOs([root], context, null);

        Assert.Same(root.instance, made);
        Assert.Equal(["first", "second"], made!.children.Select(c => c.name));
    }
}
