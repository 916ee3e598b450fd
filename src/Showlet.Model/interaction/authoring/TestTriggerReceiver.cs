using Showlet.Interaction.Triggers;

namespace Showlet.Interaction.Authoring;

/// <summary>A debugging receiver that takes a fixed set of ids and records every delivery, in order.</summary>
public sealed class TestTriggerReceiver : ITriggerReceiver
{
    private readonly int[] ids;

    public TestTriggerReceiver(int[] ids) => this.ids = ids ?? [];

    /// <summary>Every id delivered to this receiver, in delivery order.</summary>
    public List<int> trigs { get; } = new();

    public int receiverPriority => 1;

    public bool StopTriggerPropagation { get; set; }

    public void getReceivedTriggers(ICollection<int> triggers)
    {
        foreach (int id in ids)
        {
            triggers.Add(id);
        }
    }

    public bool receiveTrigger(int triggerId)
    {
        trigs.Add(triggerId);
        return true;
    }
}
