/*
 * Supplies the frame event tests with one known scene and the steps to write it, clear it away and
 * read it again. BuildScene makes the live tree, Write turns its event into JSON text, StartOver
 * destroys the objects and resets the registries, and Record with Building feeds the text to a
 * fresh engine. The text must be taken before StartOver, since that destroys the objects it is
 * written from. GUIDManager and FrameEventManager are shared state, so a rebuild under the same
 * ids depends on their being reset first.
 */
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Tests.Core.Serialization.Assets;

namespace Showlet.Tests.Core.Serialization.FrameEvents;

/// <summary>
/// A frame event on an object inside a group, with two actions on one child, one on a grandchild and
/// one on a second child whose id sorts first; every GUID is fixed so the written text is known.
/// </summary>
public abstract class FrameEventFixture : ContentFixture
{
    protected const string GroupId = "00000000-0000-4000-8000-000000000001";
    protected const string EventId = "00000000-0000-4000-8000-000000000002";
    protected const string GrandchildId = "00000000-0000-4000-8000-000000000003";
    protected const string SideId = "00000000-0000-4000-8000-000000000004";
    protected const string ChildId = "00000000-0000-4000-8000-000000000005";
    protected const string EventUid = "00000000-0000-4000-8000-0000000000e0";
    /// <summary>
    /// By GUID the actions run child label (a1), grandchild tap (a2), child tap (a3), side label
    /// (a4), while BuildScene adds them as a3, a1, a2, a4. A writer that kept creation order would
    /// therefore not match the expected text.
    /// </summary>
    protected const string ChildTapGuid = "00000000-0000-4000-8000-0000000000a3";
    protected const string ChildLabelGuid = "00000000-0000-4000-8000-0000000000a1";
    protected const string GrandchildTapGuid = "00000000-0000-4000-8000-0000000000a2";
    protected const string SideLabelGuid = "00000000-0000-4000-8000-0000000000a4";

    private static readonly ResolverChain DocumentChain = RecordChains.ComposeDefault(DocumentReaders.All(), "frame event tests");

    /// <summary>
    /// Runs once per process, before the first derived test instance exists, so both probe kinds
    /// are registered before a test reads them by type.
    /// </summary>
    static FrameEventFixture()
    {
        SerialKinds.Register<TapProbeAction>();
        SerialKinds.Register<LabelProbeAction>();
    }

    protected SingleFrameEvent BuildScene()
    {
        var group = Bound(new SceneObject("Group"), GroupId);
        var eventObject = Bound(new SceneObject("Event", group), EventId);
        var child = Bound(new SceneObject("Child", eventObject), ChildId);
        var side = Bound(new SceneObject("Side", eventObject), SideId);
        var grandchild = Bound(new SceneObject("Grandchild", child), GrandchildId);
        // Placement and layer differ from the defaults here, so a field lost in writing or reading
        // shows up in the comparisons.
        child.transform.localPosition = new Vector3(1, 2, 0);
        child.transform.localScale = new Vector3(2, 2, 1);
        grandchild.layer = 5;

        SingleFrameEvent frameEvent = eventObject.AddComponent<SingleFrameEvent>();
        frameEvent.startTime = 1000;
        frameEvent.endTime = 2000;
        frameEvent.uid = EventUid;
        Action<TapProbeAction>(child, ChildTapGuid).taps = 3;
        Action<LabelProbeAction>(child, ChildLabelGuid).text = "hello";
        Action<TapProbeAction>(grandchild, GrandchildTapGuid).priority = 9;
        Action<LabelProbeAction>(side, SideLabelGuid);
        Frames(1);
        return frameEvent;
    }

    protected static string Write(SingleFrameEvent frameEvent) => new SerializationEngine().serialize(frameEvent)!.ToJsonString();

    protected static FrameEventDeserialize Record(string json) => RecordSerializer.Deserialize<FrameEventDeserialize>(json, DocumentChain)!;

    /// <summary>The written objects gone and the registries empty, as when an episode is loaded.</summary>
    protected void StartOver()
    {
        // The group is taken as root where there is one, otherwise the event object itself. ToList
        // ends the search before the first Destroy, so the loop doesn't query a scene it is
        // changing.
        foreach (SceneObject root in Runtime.FindObjectsOfType<SingleFrameEvent>().Select(e => e.sceneObject.parent ?? e.sceneObject).ToList())
        {
            root.Destroy();
        }

        Frames(1);
        GUIDManager.Reinitialize();
        FrameEventManager.Drop();
    }

    protected static SerializationEngine Building()
    {
        var engine = new SerializationEngine();
        // Without this flag a frame event is read as null, so tests that expect a rebuilt tree
        // must take their engine from here.
        engine.setFlag(SerializationEngine.ENGINEFLAG_INITIALIZE, true);
        engine.setFlag(SerializationEngine.ENGINEFLAG_SKIPBIGASSETS, true);
        return engine;
    }

    protected static T Action<T>(SceneObject on, string guid)
        where T : TriggerAction, new()
    {
        T action = on.AddComponent<T>();
        action.GUID = guid;
        return action;
    }

    protected static SceneObject Bound(SceneObject sceneObject, string guid)
    {
        // A refused id stops the test here, instead of surfacing later as a puzzling difference in
        // the written text.
        Assert.True(GUIDManager.Instance.TrySetUID(sceneObject, guid));
        return sceneObject;
    }

}
