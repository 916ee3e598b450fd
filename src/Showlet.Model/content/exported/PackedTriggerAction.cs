using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>The members every trigger action takes from its record.</summary>
[GeneratedFormatter]
public abstract class PackedTriggerAction : BasePackedAction
{
    public string? GUID;

    public bool stopTriggerPropagation;

    public int priority;

    /// <summary>Trigger text ("Name_0000002a") that enables the action; none for no trigger.</summary>
    public string? enableOn;

    /// <summary>Trigger text that disables the action; none for no trigger.</summary>
    public string? disableOn;

    public bool initiallyEnabled = true;
}
