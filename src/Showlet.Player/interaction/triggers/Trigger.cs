namespace Showlet.Interaction.Triggers;

/// <summary>A serializable reference to one trigger id.</summary>
public sealed class Trigger
{
    public int trigger_id;

    public Trigger()
    {
    }

    public Trigger(int id) => trigger_id = id;

    public int TriggerID => trigger_id;

    public string? TriggerName => TriggerEngine.Instance.getTriggerName(trigger_id);
}
