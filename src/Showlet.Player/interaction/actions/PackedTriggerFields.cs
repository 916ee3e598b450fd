using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Actions;

namespace Showlet.Interaction.Actions;

/// <summary>The base members of a packed record, in the shape the action base reads them.</summary>
internal sealed class PackedTriggerFields : IPackedTriggerActionFields
{
    private readonly PackedTriggerAction record;

    private PackedTriggerFields(PackedTriggerAction record) => this.record = record;

    public string? GUID => record.GUID;

    public bool stopTriggerPropagation => record.stopTriggerPropagation;

    public int priority => record.priority;

    public string? enableOn => record.enableOn;

    public string? disableOn => record.disableOn;

    public bool initiallyEnabled => record.initiallyEnabled;

    /// <summary>The record as the base reads it; anything else passes unchanged.</summary>
    internal static object? Of(object? packedRecord) =>
        packedRecord is PackedTriggerAction r ? new PackedTriggerFields(r) : packedRecord;

    internal static int Trigger(SerializationEngine? engine, string? text) => TriggerSerializationAttribute.DeserializeTrigger(engine, text);
}
