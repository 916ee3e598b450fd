using System.Collections;
using System.Globalization;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.FrameEvents;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.State;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Launch;

namespace Showlet.Content.Building;

/// <summary>
/// Builds one live frame event from its exported record: its objects and fields at once, its actions at
/// once only when it starts near the resume point, otherwise as a routine left on the frame event for
/// the remaining-actions pass to step within the frame budget.
/// </summary>
public sealed partial class ExportDataDeserializer
{
    /// <summary>Actions of frame events starting more than this many ms after the resume point wait for later frames.</summary>
    public const int MIN_START_TIME_LOAD = 15000;

    public const string CouldNotAddMessage = "Could not add {0} on {1}";

    public const string ActionFailedMessage = "Action {0} failed in {1} and is left out: {2}";

    public const string KindNotBuiltMessage = "The action {1} of kind {0} is not built by this player; its frame event plays without it.";

    public const string AtlasAssetInfoKind = "AtlasAssetInfo";

    public const string MetaInfoPackPathKey = "metaInfoPackPath";

    /// <summary>The frame event this instance built.</summary>
    public FrameEvent? currentFrame;

    /// <summary>The engine shared by every build of one episode; none before the first build and after a reset.</summary>
    public static SerializationEngine? engine
    {
        get => EpisodeScope.Current.Find<SharedBuild>()?.engine;
        private set => EpisodeScope.Current.Get(static () => new SharedBuild()).engine = value;
    }

    /// <summary>Frame events starting later than this (ms) have their actions built after the first frame.</summary>
    public static int loadTime
    {
        get => EpisodeScope.Current.Find<SharedBuild>()?.loadTime ?? MIN_START_TIME_LOAD;
        private set => EpisodeScope.Current.Get(static () => new SharedBuild()).loadTime = value;
    }

    /// <summary>The wait of one frame a build step yields when it must really wait.</summary>
    public static readonly WaitInstruction frameDelay = new OneFrameWait();

    /// <summary>Seconds into the episode the session resumes at (<see cref="EpisodeSession.ResumeTimecode"/>).</summary>
    public static Func<double> resumeTimecode => EpisodeSession.Current.ResumeTimecode;

    // The actions of the shared engine's builds whose kinds are not built; it goes with the engine.
    private static UnbuiltKinds? unbuilt
    {
        get => EpisodeScope.Current.Find<SharedBuild>()?.unbuilt;
        set => EpisodeScope.Current.Get(static () => new SharedBuild()).unbuilt = value;
    }

    /// <summary>Drops the shared engine: the episode's builds are over, or it was unloaded. The actions left out unnamed are told now.</summary>
    public static void resetSerializationEngine()
    {
        unbuilt?.Summarise();
        Forget();
    }

    /// <summary>Drops the shared engine and what its builds counted, telling nothing (between episodes and tests).</summary>
    public static void Forget()
    {
        engine = null;
        unbuilt = null;
    }

    /// <summary>
    /// The frame event of the record, on the root of its object tree (or on a new object when it has
    /// none); none for a kind this player does not build.
    /// </summary>
    public FrameEvent? DeserializeFrame(FrameEventDeserialize data, FrameEventKind? frameType)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (frameType is null || frameType.isPlaceholder || CreateFrameEvent(frameType) is not { } made)
        {
            return null;
        }

        SerializationEngine shared = SharedEngine();
        shared.setFlag(SerializationEngine.ENGINEFLAG_SKIPBIGASSETS, true);
        var context = new FrameEventSerialization.Context { lazyLoading = false, evt = currentFrame };
        shared.setContext(FrameEventSerialization.ContextName, context);
        shared.shouldSerializeContext(FrameEventSerialization.ContextName, false);

        SceneObject? root = null;
        data.gameobjs = RecordEntries.Clean(data.gameobjs, "Frame event", data.uid, "gameobjs");
        if (data.gameobjs is { Count: > 0 } snapshots)
        {
            root = FrameEventSerialization.constructGOs(snapshots, context, new EventObjectsState());
        }

        if (root is null)
        {
            root = new SceneObject("Unnamed " + frameType.name);

            // The record names its object even when it carries no snapshot of it; the rebuilt object takes
            // that id, as the asset loads and every other lookup of the event go by it.
            if (!string.IsNullOrEmpty(data.___gameObject))
            {
                GUIDManager.Instance.TrySetUID(root, data.___gameObject);
            }
        }
        currentFrame = (FrameEvent)root.AddComponent(made);
        context.evt = currentFrame;

        List<BasePackedAction?>? actions = data.actions;
        data.actions = null;
        FrameEventFields.frameEvent.ReadFrom(shared, data, currentFrame);

        // The frame event registered itself when it was added, before its times were known.
        FrameEventManager.Instance.updateFrameEvent(currentFrame);

        if (actions is { Count: > 0 })
        {
            IEnumerator routine = InitializeActions(actions, data.assetsUsed, context, root);
            if (currentFrame.startTime > loadTime)
            {
                currentFrame.actionDeserialization = routine;
            }
            else
            {
                while (routine.MoveNext())
                {
                }
            }
        }

        data.gameobjs ??= new List<FauxSceneObject>();
        if (data.gameobjs.Count == 0)
        {
            data.gameobjs.Add(new FauxSceneObject(root, o => GUIDManager.Instance.GetUID(o)));
        }

        return currentFrame;
    }

    /// <summary>
    /// Builds the actions one step at a time: first the atlas metadata the frame event uses, one entry
    /// per step, then one action per step, then the deferred field reads. A step that yields nothing
    /// only marks a place where the caller may stop for the frame.
    /// </summary>
    public IEnumerator InitializeActions(List<BasePackedAction?> actionsArray, List<object?>? assetsUsed,
        FrameEventSerialization.Context ctx, SceneObject frameObject)
    {
        foreach (object? entry in assetsUsed ?? [])
        {
            if (entry is not IDictionary<string, object?> map
                || !map.TryGetValue(SerializationEngine.TypeName, out object? kind) || kind is not string kindText
                || kindText != AtlasAssetInfoKind)
            {
                continue;
            }

            if (map.TryGetValue(MetaInfoPackPathKey, out object? p) && p is string path && !AtlasMetadataCache.Contains(path))
            {
                if (JsonExportedShowlet.current is not { } package)
                {
                    yield break;
                }

                AtlasMetadataCache.Read(package, path);
            }

            yield return null;
        }

        for (int j = 0; j < actionsArray.Count; j++)
        {
            if (frameObject.IsDestroyed || engine is null)
            {
                yield break;
            }

            BasePackedAction? record = actionsArray[j];
            if (record is not null)
            {
                BuildAction(record, ctx, frameObject);
                actionsArray[j] = null;
            }

            yield return null;
        }

        if (engine is { } still)
        {
            try
            {
                still.postDeserialize();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static SerializationEngine SharedEngine()
    {
        if (engine is null)
        {
            SerializationEngine.InitDeserializers();
            engine = new SerializationEngine();
            unbuilt = new UnbuiltKinds();
            loadTime = (int)(resumeTimecode() * 1000.0) + MIN_START_TIME_LOAD;
        }

        return engine;
    }

    private static string GuidOf(BasePackedAction record) =>
        (record as PackedTriggerAction)?.GUID
        ?? (record.this_JsonData?.GetValueOrDefault("GUID") as string)
        ?? "(no GUID)";

    private static FrameEvent? CreateFrameEvent(FrameEventKind kind) =>
        ReferenceEquals(kind, FrameEventKind.Single) ? new SingleFrameEvent() : null;

    private static void BuildAction(BasePackedAction record, FrameEventSerialization.Context ctx, SceneObject frameObject)
    {
        SerializationEngine shared = engine!;
        if (string.IsNullOrEmpty(record.___TYPE)
            || SerializationEngine.GetQualifiedTypeOrType(record.___TYPE) is not { } type
            || !typeof(Component).IsAssignableFrom(type)
            || SerialKinds.KindOf(type)?.Factory is not { } factory)
        {
            // The episode plays on without the action, but the author can see which one is missing.
            string kind = record.___TYPE ?? "(none)";
            (unbuilt ??= new UnbuiltKinds()).Report(string.Format(CultureInfo.InvariantCulture, KindNotBuiltMessage, kind, GuidOf(record)), kind);
            return;
        }

        SceneObject target = frameObject;
        if (!string.IsNullOrEmpty(record.___gameObject)
            && ctx.FindSnapshot(record.___gameObject)?.instance is { IsDestroyed: false } named)
        {
            target = named;
            shared.setContext(FrameEventSerialization.ContextName, ctx);
        }

        string phase = "add";
        Component? component = null;
        try
        {
            component = target.AddComponent((Component)factory());
            if (component is not TriggerAction action)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, CouldNotAddMessage, type.Name, target.name));
                return;
            }

            ctx.currentSceneObject = target;
            phase = "FromPackedObjectOverwrite";
            if (record.preferJsonData && record.this_JsonData is { } raw)
            {
                FrameEventSerialization.ReadAction(shared, raw, action);
            }
            else
            {
                action.FromPackedObjectOverwrite(record, shared);
            }

            phase = "onDeserialize";
            action.onDeserialize();
            phase = "onSceneStart";
            action.onSceneStart();
        }
        catch (Exception e)
        {
            // One faulty record must not stop the building of the others, nor of later frame events.
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, ActionFailedMessage, record.___TYPE, phase, e));
            if (component is TriggerAction attached)
            {
                // Destroying waits for the end of the frame; until then the frame event must not run it.
                attached.detachFromRoot();
            }

            if (component is { IsDestroyed: false })
            {
                component.Destroy();
            }
        }
    }
}
