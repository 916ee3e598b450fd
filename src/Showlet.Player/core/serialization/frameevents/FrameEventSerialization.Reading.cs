/*
 * Rebuilds a stored frame event in the scene from its packed record. deserialize checks the
 * record, then constructGOs walks the snapshot trees through enumerateGO and MakeObject, creating
 * objects and registering their snapshots in a shared Context. The frame event is then added to
 * the object its record names, filled and placed in its group, and constructActions adds the
 * actions last. That order matters, because both the frame event and the actions find their
 * objects through Context.FindSnapshot, which has entries only after the snapshots are built.
 * Objects made on the way are listed in Context.made, so DestroyMade can remove them if the build
 * fails.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.State;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Core.Serialization.FrameEvents;

public sealed partial class FrameEventSerialization
{
    /// <summary>
    /// The placeholder takes the resolved type, or empty text when no type could be resolved. Frame
    /// events and action components share this message.
    /// </summary>
    public const string InvalidTypeMessage = "This object's type field ({0}) is invalid or not a monobehaviour.";
    public const string NoSceneObjectMessage = "This object does not have any gameobject meta data!";
    public const string NoBackingObjectMessage = "This object's game object metadata has no backing game object??!";
    public const string NotInitializingMessage = "!engine.getFlag(INITIALIZE)";
    /// <summary>
    /// MakeObject appends a slash, the snapshot's id and ".prefab" to this folder to get a
    /// template's path.
    /// </summary>
    public const string TemplateFolder = "Assets/ShowletAssets/AddressablePrefabs";

    /// <summary>
    /// Rebuilds the scene objects, the frame event and its actions from a packed frame-event record.
    /// When the build fails part-way, every object it made is destroyed again, so a failed read leaves
    /// nothing behind in the scene.
    /// </summary>
    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        // A value of another type throws, while the checks after this one log and return null.
        // Callers therefore have to handle both outcomes.
        if (value is not FrameEventDeserialize record)
        {
            throw new InvalidCastException("A frame event is read only from its packed frame-event record.");
        }

        if (!engine.getFlag(SerializationEngine.ENGINEFLAG_INITIALIZE))
        {
            EngineLog.Info(NotInitializingMessage);
            return null;
        }

        Type? type = SerializationEngine.GetQualifiedTypeOrType(record.___QUALIFIEDTYPE, record.___TYPE);
        // The type must derive from FrameEvent and also be registered, since SerialKinds.Create
        // makes the instance further down. This is settled before any object is created, so
        // returning here needs no cleanup.
        if (type is null || !typeof(FrameEvent).IsAssignableFrom(type) || !SerialKinds.IsRegistered(type))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, InvalidTypeMessage, type?.ToString() ?? string.Empty));
            return null;
        }

        if (string.IsNullOrEmpty(record.___gameObject))
        {
            EngineLog.Error(NoSceneObjectMessage);
            return null;
        }

        // The INITIALIZE flag was already required above, so lazyLoading is false here and
        // enumerateGO really creates the objects.
        var context = new Context { lazyLoading = !engine.getFlag(SerializationEngine.ENGINEFLAG_INITIALIZE) };
        engine.setContext(ContextName, context);
        engine.shouldSerializeContext(ContextName, false);
        try
        {
            // The snapshots must be built first, because this call fills the tables that
            // FindSnapshot searches. A missing list counts as empty, and the lookup that follows
            // then throws.
            constructGOs(record.gameobjs ?? new List<FauxSceneObject>(), context, new EventObjectsState());
            FauxSceneObject own = context.FindSnapshot(record.___gameObject)
                ?? throw new KeyNotFoundException("The frame event's object " + record.___gameObject + " is not among its snapshots.");
            // The snapshot was found but holds no live object. This path returns null instead of
            // throwing, so the catch block does not run and the objects made so far are destroyed
            // explicitly.
            if (own.instance is not { IsDestroyed: false } sceneObject)
            {
                EngineLog.Error(NoBackingObjectMessage);
                DestroyMade(context);
                return null;
            }

            var frameEvent = (FrameEvent)sceneObject.AddComponent((Component)SerialKinds.Create(type));
            // The current frame event is published before its fields are read, so it can be looked
            // up in the engine while the field and action readers run.
            engine.setContext(CurrentFrameEventContext, frameEvent);
            FrameEventFields.frameEvent.ReadFrom(engine, record, frameEvent);
            // This has to follow ReadFrom, which fills the group name that PlaceInGroup parses.
            PlaceInGroup(frameEvent, context);
            FrameEventManager.Instance.updateFrameEvent(frameEvent);
            constructActions(engine, record.actions, context);
            return frameEvent;
        }
        catch
        {
            // The cleanup covers exceptions from any step of the build, and the rethrow keeps the
            // original error for the caller.
            DestroyMade(context);
            throw;
        }
    }

    /// <summary>Builds the snapshot trees of untyped snapshot maps.</summary>
    public static SceneObject? constructGOs(SerializationEngine engine, IList snapshots, Context context, EventObjectsState? state)
    {
        var typed = new List<FauxSceneObject>();
        foreach (object? element in snapshots)
        {
            // Elements that are not string-keyed maps are skipped without a message.
            if (element is IDictionary<string, object?> map)
            {
                typed.Add(SnapshotFields.Read(map));
            }
        }

        return constructGOs(typed, context, state);
    }

    /// <summary>Builds the snapshot trees and gives the root object (the last root met), or none.</summary>
    public static SceneObject? constructGOs(List<FauxSceneObject> snapshots, Context context, EventObjectsState? state)
    {
        foreach (FauxSceneObject snapshot in snapshots)
        {
            // Every root starts at sibling index 0. Only children are numbered by their place in
            // the list.
            enumerateGO(snapshot, context, null, state, 0);
        }

        // In the standalone player enumerateGO has already overwritten siblingIdx with the record
        // order, so registration order serves as it is. Elsewhere the saved indexes are sorted
        // ascending, so that lower positions are assigned before higher ones.
        IEnumerable<FauxSceneObject> order = ShowletManager.isStandalonePlayer
            ? context.DeserializeCtx.Values
            : context.DeserializeCtx.Values.OrderBy(s => s.siblingIdx).ToList();
        SceneObject? root = null;
        foreach (FauxSceneObject snapshot in order)
        {
            // A snapshot without an instance has no object to place.
            if (snapshot.instance is not { } sceneObject)
            {
                continue;
            }

            // Parentless objects keep the sibling position they have; a later one replaces an
            // earlier one as the result.
            if (sceneObject.parent is null)
            {
                root = sceneObject;
            }
            else
            {
                sceneObject.SiblingIndex = snapshot.siblingIdx;
            }
        }

        return root;
    }

    /// <summary>Builds one snapshot's object (unless the build is lazy) and its subtree.</summary>
    public static void enumerateGO(FauxSceneObject snapshot, Context context, SceneObject? parent, EventObjectsState? state, int siblingIndex)
    {
        SceneObject? made = null;
        // In a lazy build nothing is created or registered under an id. The snapshots are only
        // collected in sceneObjs and linked to their parents.
        if (!context.lazyLoading)
        {
            made = MakeObject(snapshot, context);
            string? recordId = snapshot.id;
            // The object tries to claim the id from the record. If there is none or the claim
            // fails, snapshot.id is replaced by the object's own GUID. For example, if "A" is
            // taken and the object holds "B", the snapshot is registered under "B" while RecordIds
            // still maps "A" to it, so an action naming "A" can be resolved.
            if (recordId is null || !GUIDManager.Instance.TrySetUID(made, recordId))
            {
                snapshot.id = GUIDManager.Instance.GetUID(made);
            }

            context.DeserializeCtx[snapshot.id!] = snapshot;
            if (recordId is not null)
            {
                context.RecordIds[recordId] = snapshot;
            }

            // The parent is set before the stored values are applied, as they are local to it. The
            // record is flat: z position becomes 0, z scale becomes 1, and rotation is about the z
            // axis alone.
            made.SetParent(parent, worldPositionStays: false);
            made.transform.localPosition = new Vector3(snapshot.x, snapshot.y, 0f);
            made.transform.localScale = new Vector3(snapshot.sX, snapshot.sY, 1f);
            made.transform.localRotation = Transform.EulerToQuaternion(new Vector3(0f, 0f, snapshot.rot));
            made.layer = snapshot.layer;
        }

        context.sceneObjs.Add(snapshot);
        if (ShowletManager.isStandalonePlayer)
        {
            // The saved index is replaced by the position among the listed children, so saved
            // values 4 and 7 become 0 and 1.
            snapshot.siblingIdx = siblingIndex;
        }

        int index = 0;
        foreach (FauxSceneObject child in RecordEntries.Present(snapshot.children, "Object snapshot", snapshot.id, "children"))
        {
            child.parent = snapshot;
            // Recursion happens after the parent is made, so parents come before their children in
            // both DeserializeCtx and Context.made. In a lazy build the parent passed on is null.
            enumerateGO(child, context, made, state, index++);
        }
    }

    /// <summary>Builds each action record on the object of the snapshot it names, per object in "___orderIdx" order.</summary>
    public static void constructActions(SerializationEngine engine, List<BasePackedAction?>? actions, Context context)
    {
        // The first pass only sorts the raw maps onto the snapshots they name. Components are
        // added in a second pass, once all actions of an object are known and can be ordered.
        foreach (BasePackedAction? record in actions ?? [])
        {
            if (record is null)
            {
                continue;
            }

            Dictionary<string, object?> map = record.this_JsonData
                ?? throw new InvalidOperationException("The action record " + record.___TYPE + " carries no raw map.");
            string id = map.TryGetValue(SceneObjectKey, out object? v) && v is string text ? text : string.Empty;
            // An action whose object cannot be found aborts the whole build, unlike an action with
            // an unusable type, which is logged and skipped below.
            FauxSceneObject snapshot = context.FindSnapshot(id)
                ?? throw new KeyNotFoundException("The action's object " + id + " is not among the frame event's snapshots.");
            (snapshot.packedActions ??= new List<object?>()).Add(map);
        }

        foreach (FauxSceneObject snapshot in context.DeserializeCtx.Values)
        {
            if (snapshot.packedActions is not { Count: > 0 } maps || snapshot.instance is not { } sceneObject)
            {
                continue;
            }

            context.currentSceneObject = sceneObject;
            // The stored index is the component's position on its object when written, so adding
            // in this order restores the relative order of the components. The sort is stable, so
            // maps with equal indexes keep their record order.
            foreach (IDictionary<string, object?> map in maps.OfType<IDictionary<string, object?>>().OrderBy(OrderIndex).ToList())
            {
                Type? type = SerializationEngine.GetQualifiedTypeOrType(map);
                if (type is null || !typeof(Component).IsAssignableFrom(type) || !SerialKinds.IsRegistered(type))
                {
                    EngineLog.Error(string.Format(CultureInfo.InvariantCulture, InvalidTypeMessage, type?.ToString() ?? string.Empty));
                    continue;
                }

                var component = sceneObject.AddComponent((Component)SerialKinds.Create(type));
                if (component is TriggerAction action)
                {
                    // onDeserialize runs after both the action's own fields and the base fields
                    // have been filled.
                    ReadAction(engine, map, action);
                    action.onDeserialize();
                }
                else
                {
                    // Components that are not trigger actions have no separate base table, so the
                    // engine reads their whole map.
                    engine.deserializeFields(map, component);
                }
            }
        }
    }

    /// <summary>Orders two raw action maps by "___orderIdx"; a map without one comes first.</summary>
    public static int comparePackedActions(IDictionary<string, object?> a, IDictionary<string, object?> b) =>
        OrderIndex(a).CompareTo(OrderIndex(b));

    /// <summary>Fills an action from its raw map: its own class's fields by the engine's rules, then the stored base fields.</summary>
    public static void ReadAction(SerializationEngine engine, IDictionary<string, object?> map, TriggerAction action)
    {
        // The keys are removed from a copy, because the base fields are still read from the full
        // map at the end.
        var own = new Dictionary<string, object?>(map, StringComparer.Ordinal);
        foreach (SerialField field in engine.rCache.getFields(action.GetType(), ReflectionCache.WalkFields))
        {
            // IsSubclassOf is false for TriggerAction itself, so this drops fields declared there
            // or higher up. It mirrors the filter in serializeAction, and the two must stay in
            // step.
            if (!field.DeclaringType.IsSubclassOf(typeof(TriggerAction)))
            {
                own.Remove(field.Key);
            }
        }

        engine.deserializeFields(own, action);
        FrameEventFields.actionBase.Read(engine, map, action);
    }

    /// <summary>
    /// Doubles are truncated, so 2.9 counts as 2. A missing key or a value that is neither double
    /// nor int gives -1, so maps with 2, no index and 0 are built as none, 0, 2.
    /// </summary>
    private static int OrderIndex(IDictionary<string, object?> map) =>
        map.TryGetValue(ComponentOrderMetaData, out object? v)
            ? v switch
            {
                double d => (int)Math.Truncate(d),
                int i => i,
                _ => -1,
            }
            : -1;

    /// <summary>
    /// A template is loaded when the id is listed in AddressableInfo; otherwise, or if the load
    /// yields null, an empty object is created. This must run before enumerateGO changes
    /// snapshot.id, since the template is stored under the record's id.
    /// </summary>
    private static SceneObject MakeObject(FauxSceneObject snapshot, Context context)
    {
        SceneObject? made = null;
        string? id = snapshot.id;
        if (id is not null && AddressableInfo.instance.gameObjects?.Contains(id) == true)
        {
            // The id becomes a file name; only an id in GUID form can be one.
            if (GuidText.IsValid(id))
            {
                made = AddressableManager.instance.LoadSceneObject(TemplateFolder + "/" + id + ".prefab");
            }
            else
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Object template id \"{0}\" is not a GUID; no template is loaded.", id));
            }
        }

        // Export writes leave the name out, so the id stands in for it.
        string name = string.IsNullOrEmpty(snapshot.name) ? id ?? string.Empty : snapshot.name;
        made ??= new SceneObject(name);
        // A loaded template arrives with its own name, so the name is assigned here as well as in
        // the constructor.
        made.name = name;
        snapshot.instance = made;
        context.made.Add(made);
        return made;
    }

    /// <summary>
    /// Moves the frame event's object under its group object, reusing a live one with the stored
    /// GUID or creating it. An empty group name leaves the object where it is.
    /// </summary>
    private static void PlaceInGroup(FrameEvent frameEvent, Context context)
    {
        string? group = frameEvent.groupSceneObjectName;
        if (string.IsNullOrEmpty(group))
        {
            return;
        }

        // The split is at the last underscore because the name itself may contain some:
        // "Intro_Group_G1" gives the name "Intro_Group" and the GUID "G1".
        int split = group.LastIndexOf('_');
        if (split < 0)
        {
            throw new FormatException("The group object name " + group + " holds no GUID.");
        }

        string name = group[..split];
        string guid = group[(split + 1)..];
        if (GUIDManager.Instance.GetByUID(guid) is not SceneObject { IsDestroyed: false } holder)
        {
            holder = new SceneObject(name);
            // Only a holder created here is listed for cleanup. One that already existed stays in
            // the scene when the build fails.
            context.made.Add(holder);
            GUIDManager.Instance.TrySetUID(holder, guid);
        }

        frameEvent.sceneObject.SetParent(holder, worldPositionStays: true);
    }

    /// <summary>
    /// Works backwards so that children go before the parents made earlier, and skips objects that
    /// are already destroyed. Clearing the list makes a repeated call harmless.
    /// </summary>
    private static void DestroyMade(Context context)
    {
        for (int i = context.made.Count - 1; i >= 0; i--)
        {
            if (!context.made[i].IsDestroyed)
            {
                context.made[i].Destroy();
            }
        }

        context.made.Clear();
    }
}
