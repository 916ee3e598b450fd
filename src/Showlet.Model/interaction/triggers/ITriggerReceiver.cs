namespace Showlet.Interaction.Triggers;

/// <summary>Something that receives trigger ids from the trigger engine.</summary>
public interface ITriggerReceiver
{
    /// <summary>Adds the ids it wants to receive (0 and duplicates are allowed and ignored).</summary>
    void getReceivedTriggers(ICollection<int> triggers);

    /// <summary>Handles one delivered id; true when it acted on it.</summary>
    bool receiveTrigger(int triggerId);

    /// <summary>Higher is delivered first.</summary>
    int receiverPriority { get; }

    /// <summary>When set and the receiver acted, later receivers of the same delivery are skipped.</summary>
    bool StopTriggerPropagation { get; set; }
}
