using Showlet.Core.Guids;
using Showlet.Core.Logging;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Triggers;

namespace Showlet.Interaction.Actions;

public abstract partial class TriggerAction
{
    public const string DuplicateGuidMessage = "Duplicate GUID found.";

    /// <summary>
    /// Rebuilds the base fields from a packed trigger-action record; any other record changes nothing.
    /// Overrides call the base with the same record and engine, then read their own fields.
    /// </summary>
    public virtual void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        // Records read from the episode document keep their base members as plain fields.
        if (packedRecord is Showlet.Content.Exported.PackedTriggerAction packed)
        {
            packedRecord = PackedTriggerFields.Of(packed);
        }

        if (packedRecord is not IPackedTriggerActionFields record)
        {
            return;
        }

        GUID = record.GUID;
        if (!string.IsNullOrEmpty(GUID) && !GUIDManager.Instance.TrySetUID(this, GUID))
        {
            QuickLog.Log(DuplicateGuidMessage);
        }

        stopTriggerPropagation = record.stopTriggerPropagation;
        priority = record.priority;
        enableOn = TriggerSerializationAttribute.DeserializeTrigger(engine, record.enableOn);
        disableOn = TriggerSerializationAttribute.DeserializeTrigger(engine, record.disableOn);
        initiallyEnabled = record.initiallyEnabled;
    }

    /// <summary>Whether the frame-event writer writes the action's object.</summary>
    public virtual bool shouldSaveSceneObject() => false;

    /// <summary>Whether the frame-event writer writes the action.</summary>
    public virtual bool isValidAction() => true;

    public virtual bool DoesActionRequireAddressable() => false;

    /// <summary>After the action's fields were read. Overrides call the base first, which gives lists the document left null or with empty entries their usable form.</summary>
    public virtual void onDeserialize() => RecordListDefaults.Apply(this, GetType().Name, GUID);

    public virtual void onPostDeserialize(SerializationEngine? engine)
    {
    }

    /// <summary>Before the action is written.</summary>
    public virtual void onSerialize()
    {
    }

    /// <summary>When the frame event's heavy assets load.</summary>
    public virtual void onBigAssetsLoad()
    {
    }

    public virtual void onBigAssetsUnload()
    {
    }

    public virtual HashSet<string> getSpriteNamesUsed() => spriteNamesUsed ??= new HashSet<string>(StringComparer.Ordinal);

    public virtual HashSet<string> getImageVariablesUsed() =>
        imageVariablesUsed ??= new HashSet<string>(StringComparer.Ordinal);

    /// <summary>After the episode's exported state has loaded, for every action of every registered frame event.</summary>
    public virtual void onPostDeserialize()
    {
    }

    /// <summary>Whether the action takes asset file names from variables (and uses one now).</summary>
    public virtual bool usesVariableFilenameForAssets => false;
}
