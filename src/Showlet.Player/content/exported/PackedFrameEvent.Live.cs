using Showlet.Content.Building;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.FrameEvents;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;

namespace Showlet.Content.Exported;

public partial class PackedFrameEvent
{
    public const string BuildFailedMessage = "Frame event {0} at {1} ms could not be built and is left out: {2}";

    /// <summary>The engine of a reflective rebuild, kept for its deferred field reads; none otherwise.</summary>
    public SerializationEngine? engineInitializedWith;

    /// <summary>
    /// Builds the live frame event of the record: the exported form through the budgeted builder, the
    /// reflective writer's form through a reflective engine. None for a kind this player does not build,
    /// or when the build fails (logged).
    /// </summary>
    public FrameEvent? initialize()
    {
        if (packedData is not { } record)
        {
            return null;
        }

        FrameEvent? built;
        try
        {
            built = string.IsNullOrEmpty(record.___QUALIFIEDTYPE)
                ? new ExportDataDeserializer().DeserializeFrame(record, actualType)
                : InitializeReflective(record);
        }
        catch (Exception e)
        {
            // A frame event that cannot be built is left out; the others still play.
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, BuildFailedMessage,
                record.uid, record.startTime, e));
            return null;
        }

        built?.OnDeserialize();
        return built;
    }

    /// <summary>Runs the reflective rebuild's deferred field reads once more and lets its engine go.</summary>
    public void postInitialize()
    {
        if (engineInitializedWith is { } engine)
        {
            engine.postDeserialize();
            engineInitializedWith = null;
        }
    }

    /// <summary>
    /// The live frame event of this record: the one on the object its GUID (the record's own object, else
    /// its first snapshot's) names in the GUID registry; none without a record, a GUID or such an object.
    /// </summary>
    public FrameEvent? getAssociatedFrameEvent()
    {
        if (packedData is not { } record)
        {
            return null;
        }

        string? guid = !string.IsNullOrEmpty(record.___gameObject) ? record.___gameObject : record.gameobjs?.FirstOrDefault()?.id;
        if (string.IsNullOrEmpty(guid))
        {
            return null;
        }

        return GUIDManager.Instance.GetByUID(guid) is SceneObject { IsDestroyed: false } holder
            ? holder.GetComponent<FrameEvent>()
            : null;
    }

    /// <summary>Marks the live frame event as loading; false when there is none or it is loading or loaded already.</summary>
    public bool PrepareToLoadBigAssets()
    {
        if (getAssociatedFrameEvent() is not { } frameEvent
            || frameEvent.areBigAssetsLoadingInProgress || frameEvent.areBigAssetsLoaded)
        {
            return false;
        }

        frameEvent.areBigAssetsLoadingInProgress = true;
        return true;
    }

    private FrameEvent? InitializeReflective(FrameEventDeserialize record)
    {
        SerializationEngine.InitDeserializers();
        var engine = new SerializationEngine();
        engine.setFlag(SerializationEngine.ENGINEFLAG_INITIALIZE, true);
        engine.setFlag(SerializationEngine.ENGINEFLAG_SKIPBIGASSETS, true);
        object? read = new FrameEventSerialization().deserialize(engine, record, null);
        engine.postDeserialize();
        engineInitializedWith = engine;
        return read as FrameEvent;
    }
}
