namespace Showlet.Interaction.Actions;

/// <summary>The base fields of a packed trigger-action record, as an action rebuilds itself from them.</summary>
public interface IPackedTriggerActionFields
{
    string? GUID { get; }

    bool stopTriggerPropagation { get; }

    int priority { get; }

    /// <summary>Trigger reference in text form: the trigger's name, "_", and its id as 8 hexadecimal digits.</summary>
    string? enableOn { get; }

    string? disableOn { get; }

    bool initiallyEnabled { get; }
}
