namespace Showlet.Core.Serialization.Triggers;

/// <summary>
/// A trigger-id field of an action or frame event: whether the owner sends the trigger or receives it,
/// and an optional label for the authoring tool. Written and read as trigger texts.
/// </summary>
public sealed class TriggerAttribute : TriggerSerializationAttribute
{
    public TriggerAttribute(bool isBroadcasted)
        : this(isBroadcasted, string.Empty)
    {
    }

    public TriggerAttribute(bool isBroadcasted, string newName)
    {
        this.isBroadcasted = isBroadcasted;
        this.newName = newName;
    }

    public bool isBroadcasted { get; }

    public string newName { get; }
}
