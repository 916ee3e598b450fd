using Showlet.Interaction.Actions;

namespace Showlet.Content.Exported;

/// <summary>The members every trigger action takes from its record.</summary>
public abstract class PackedTriggerAction : BasePackedAction, IPackedTriggerActionFields
{
    public string? GUID;

    public bool stopTriggerPropagation;

    public int priority;

    /// <summary>Trigger text ("Name_0000002a") that enables the action; none for no trigger.</summary>
    public string? enableOn;

    /// <summary>Trigger text that disables the action; none for no trigger.</summary>
    public string? disableOn;

    public bool initiallyEnabled = true;

    // The action reads its base fields through this view; without it a record's GUID, priority and
    // enable settings would never reach the live action.
    string? IPackedTriggerActionFields.GUID => GUID;

    bool IPackedTriggerActionFields.stopTriggerPropagation => stopTriggerPropagation;

    int IPackedTriggerActionFields.priority => priority;

    string? IPackedTriggerActionFields.enableOn => enableOn;

    string? IPackedTriggerActionFields.disableOn => disableOn;

    bool IPackedTriggerActionFields.initiallyEnabled => initiallyEnabled;
}
