using Showlet.Content.Exported;
using Showlet.Interaction.Actions;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>The base members of a packed trigger-action record in the shape the trigger-action base copies.</summary>
internal sealed class PackedTriggerFields(PackedTriggerAction record) : IPackedTriggerActionFields
{
    public string? GUID => record.GUID;

    public bool stopTriggerPropagation => record.stopTriggerPropagation;

    public int priority => record.priority;

    public string? enableOn => record.enableOn;

    public string? disableOn => record.disableOn;

    public bool initiallyEnabled => record.initiallyEnabled;

    /// <summary>The record as the base copy takes it: a packed trigger-action record in the base's shape, anything else as it is.</summary>
    public static object? ForBase(object? packedRecord) =>
        packedRecord is PackedTriggerAction packed and not IPackedTriggerActionFields ? new PackedTriggerFields(packed) : packedRecord;
}
