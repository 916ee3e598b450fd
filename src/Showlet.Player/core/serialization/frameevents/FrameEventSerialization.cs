/*
 * Writes a frame event as one node holding its fields, its actions and the snapshot trees of the
 * objects involved. serialize first snapshots the objects, then writes the actions through
 * serializeAction, and finally sorts and writes the trees, which must wait until all snapshots are
 * linked. A Context kept in the engine holds the snapshots, so serializeSceneObject returns the
 * same one whenever an object comes up again. Ids in the action nodes tie them to their snapshots,
 * and the reading half follows those ids back. Export writes leave out names, ordering data and
 * some objects and actions.
 */
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Properties;
using Showlet.Interaction.State;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization.FrameEvents;

/// <summary>
/// Writes a whole frame event as one object (its fields, its actions, and a snapshot tree of the scene
/// objects that carry them, from the actions' objects up to the frame event's own) and rebuilds the
/// objects, the frame event and its actions from the packed frame-event record. Orders that the text
/// depends on are fixed: actions by GUID text, snapshot children and roots by id text, both ordinal.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed partial class FrameEventSerialization : JSONSerializationAttribute
{
    /// <summary>
    /// The engine context key under which both writing and reading keep their Context.
    /// </summary>
    public const string ContextName = "GAMEOBJECTS";
    public const string CurrentFrameEventContext = "CurrentFrameEvent";
    /// <summary>
    /// Holds an action's index among its object's components, because the action array itself is
    /// ordered by GUID.
    /// </summary>
    public const string ComponentOrderMetaData = "___orderIdx";
    /// <summary>
    /// Used on the frame event's node and on action nodes alike; the value is the id of a snapshot.
    /// </summary>
    public const string SceneObjectKey = "___gameObject";
    public const string ActionsKey = "actions";
    public const string SceneObjectsKey = "gameobjs";

    /// <summary>
    /// deserialize rejects unregistered types, so SingleFrameEvent is registered before the class
    /// is first used. The check avoids registering it twice.
    /// </summary>
    static FrameEventSerialization()
    {
        if (!SerialKinds.IsRegistered(typeof(SingleFrameEvent)))
        {
            SerialKinds.Register<SingleFrameEvent>();
        }
    }

    /// <summary>
    /// The kind is fixed, and assigning another value has no effect.
    /// </summary>
    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override bool OptionalSerialize
    {
        get => false;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not FrameEvent frameEvent || frameEvent.IsDestroyed)
        {
            return null;
        }

        Context context = WriteContext(engine);
        // This must be set before the first snapshot is made, because serializeSceneObject takes
        // the recorded initial states from it.
        context.evt = frameEvent;
        bool export = engine.getFlag(SerializationEngine.ENGINEFLAG_EXPORT);
        var node = new JsonTreeObject();
        if (!export)
        {
            SceneObject? parent = frameEvent.sceneObject.parent;
            // Refreshes the field on the live frame event just before the field table writes it.
            // The form is name, underscore, GUID, which PlaceInGroup splits again when reading.
            frameEvent.groupSceneObjectName = parent is null ? null : parent.name + "_" + GUIDManager.Instance.GetUID(parent);
        }

        engine.serializeBasicType(frameEvent, node);
        FrameEventFields.frameEvent.Write(engine, frameEvent, node);

        // A missing GUID sorts as empty text. The sort is stable, so actions with equal GUIDs keep
        // their order in childActions.
        List<TriggerAction> actions = frameEvent.childActions
            .OrderBy(a => a.GUID ?? string.Empty, StringComparer.Ordinal)
            .ToList();
        foreach (TriggerAction action in actions)
        {
            // An export keeps an object only if its action asks for it or if it is an ancestor of
            // one that is kept.
            if (!export || action.shouldSaveSceneObject())
            {
                serializeSceneObject(export, action.sceneObject, context);
            }
        }

        if (!export)
        {
            // Reading needs this id to find the object that receives the frame event. Export
            // writes omit it.
            node[SceneObjectKey] = JsonTreeValue.Of(serializeSceneObject(export, frameEvent.sceneObject, context).id!);
        }

        engine.setContext(CurrentFrameEventContext, frameEvent);
        var written = new JsonTreeArray();
        foreach (TriggerAction action in actions)
        {
            // The snapshot already exists from the pass above, so this only fetches its id. In an
            // export the id stays null for an object that is not kept, and the action node then
            // carries no object key.
            string? id = !export || action.shouldSaveSceneObject() ? serializeSceneObject(export, action.sceneObject, context).id : null;
            context.currentSceneObject = action.sceneObject;
            // Exports drop invalid actions unless they use variable file names. The snapshot of a
            // dropped action's object, if one was made, is still written.
            if (export && !action.isValidAction() && !action.usesVariableFilenameForAssets)
            {
                continue;
            }

            // The hook runs before the fields are read, so changes it makes to the action reach
            // the output.
            action.onSerialize();
            JsonTreeObject actionNode = serializeAction(engine, action);
            if (id is not null)
            {
                actionNode[SceneObjectKey] = JsonTreeValue.Of(id);
            }

            if (!export)
            {
                // An action with component index 3 may come first in the array by GUID, yet the
                // reader still adds it after one with index 1.
                actionNode[ComponentOrderMetaData] = JsonTreeValue.Of(IndexAmongComponents(action));
            }

            written.Add(actionNode);
            engine.addSerializedObject(action, actionNode);
        }

        // Cleared so that later writes with this engine do not see this frame event as the current
        // one.
        engine.setContext(CurrentFrameEventContext, null);
        engine.shouldSerializeContext(CurrentFrameEventContext, false);
        node[ActionsKey] = written;

        var roots = new List<FauxSceneObject>();
        foreach (FauxSceneObject snapshot in context.SerializeCtx.Values)
        {
            // Sorting waits until here because children are appended while snapshots are being
            // made, before their own ids are set. Ordinal comparison keeps the order independent
            // of culture.
            snapshot.children?.Sort((a, b) => string.CompareOrdinal(a.id, b.id));
            if (snapshot.parent is null)
            {
                roots.Add(snapshot);
            }
        }

        roots.Sort((a, b) => string.CompareOrdinal(a.id, b.id));
        var rootNodes = new JsonTreeArray();
        foreach (FauxSceneObject root in roots)
        {
            rootNodes.Add(SnapshotFields.Write(engine, root, export));
        }

        node[SceneObjectsKey] = rootNodes;
        engine.addSerializedObject(frameEvent, node);
        return node;
    }

    /// <summary>The snapshot of an object for this write, made once; its ancestors up to the frame event's object are snapshotted with it.</summary>
    public static FauxSceneObject serializeSceneObject(bool export, SceneObject sceneObject, Context context)
    {
        // Reusing the snapshot keeps an object shared by several actions from appearing twice in
        // the tree.
        if (context.SerializeCtx.TryGetValue(sceneObject, out FauxSceneObject? made))
        {
            return made;
        }

        var snapshot = new FauxSceneObject();
        // The climb stops at an object that carries a FrameEvent, even if it has a parent, so the
        // group object is not part of the tree. For a button in a panel under the frame event, the
        // calls register the frame event's object, then the panel, then the button.
        if (sceneObject.parent is { } parent && sceneObject.GetComponent<FrameEvent>() is null)
        {
            FauxSceneObject parentSnapshot = serializeSceneObject(export, parent, context);
            (parentSnapshot.children ??= new List<FauxSceneObject>()).Add(snapshot);
            snapshot.parent = parentSnapshot;
        }

        snapshot.id = GUIDManager.Instance.GetUID(sceneObject);
        // One action that needs it is enough to list the object's id. MakeObject checks this same
        // set to decide whether to load a template.
        if (sceneObject.GetComponents<TriggerAction>().Any(a => a.DoesActionRequireAddressable()))
        {
            (AddressableInfo.instance.gameObjects ??= new HashSet<string>(StringComparer.Ordinal)).Add(snapshot.id);
        }

        snapshot.name = export ? null : sceneObject.name;
        // Gives null when the frame event has recorded no state for this object.
        ObjectState? recorded = context.evt is { } evt && evt.currentState.states.TryGetValue(sceneObject, out ObjectStates? states)
            ? states.initialState
            : null;
        ObjectState initial = CommonProperties.initialize(sceneObject, recorded);
        Transform transform = sceneObject.transform;
        // A value in the initial state wins over the live transform, so an object that has since
        // been moved is stored where it started. Values missing from that state fall back to the
        // live transform, one by one.
        Vector3 position = initial.localPosition ?? transform.localPosition;
        Vector3 scale = initial.localScale ?? transform.localScale;
        Quaternion rotation = initial.localRotation ?? transform.localRotation;
        snapshot.x = position.X;
        snapshot.y = position.Y;
        snapshot.sX = scale.X;
        snapshot.sY = scale.Y;
        // Only the angle about the z axis is stored, matching what enumerateGO restores.
        snapshot.rot = DepthAngle(rotation);
        snapshot.instance = sceneObject;
        snapshot.layer = sceneObject.layer;
        snapshot.siblingIdx = sceneObject.SiblingIndex;
        context.SerializeCtx[sceneObject] = snapshot;
        return snapshot;
    }

    /// <summary>Whether the writer keeps the action's object in export writes.</summary>
    public static bool ShouldExportSceneObjectForAction(TriggerAction action) => action.shouldSaveSceneObject();

    /// <summary>
    /// An action's node: its markers, its own class's fields and those of its bases down to the action
    /// base through the engine's field rules, then the stored base fields.
    /// </summary>
    public static JsonTreeObject serializeAction(SerializationEngine engine, TriggerAction action)
    {
        var node = new JsonTreeObject();
        engine.serializeBasicType(action, node);
        // The stack entry is needed while the fields are written, and the finally block removes it
        // even if a field throws, so the engine's stack stays balanced.
        engine.serializationStack.Push(new SerializationEngine.StackInfo(node, action));
        try
        {
            foreach (SerialField field in engine.rCache.getFields(action.GetType(), ReflectionCache.WalkFields))
            {
                // Fields declared by TriggerAction or above are left out here and written from the
                // actionBase table instead, so run-time fields of the base do not reach the
                // output.
                if (field.DeclaringType.IsSubclassOf(typeof(TriggerAction)))
                {
                    engine.serializeField(action, field.Key, field, node);
                }
            }
        }
        finally
        {
            engine.serializationStack.Pop();
        }

        FrameEventFields.actionBase.Write(engine, action, node);
        return node;
    }

    /// <summary>
    /// Reuses the engine's context if there is one. The tables are emptied because a snapshot left
    /// from an earlier write would be returned as it was, with outdated positions and links.
    /// </summary>
    private static Context WriteContext(SerializationEngine engine)
    {
        if (engine.getContext(ContextName) is not Context context)
        {
            context = new Context();
            engine.setContext(ContextName, context);
            engine.shouldSerializeContext(ContextName, false);
        }

        context.SerializeCtx.Clear();
        context.DeserializeCtx.Clear();
        context.RecordIds.Clear();
        return context;
    }

    /// <summary>
    /// Compares by reference, so two equal-looking components are told apart. The result is -1 if
    /// the component is not in the list, the same value the reader gives to a missing index.
    /// </summary>
    private static int IndexAmongComponents(Component component)
    {
        IReadOnlyList<Component> all = component.sceneObject.components;
        for (int i = 0; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], component))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Brings the z angle into the range from 0 to 360 degrees. The remainder keeps its sign, so
    /// -90 stays -90 and becomes 270 by the addition, while 450 becomes 90 directly.
    /// </summary>
    private static float DepthAngle(Quaternion rotation)
    {
        float z = Transform.QuaternionToEuler(rotation).Z % 360f;
        return z < 0 ? z + 360f : z;
    }
}
