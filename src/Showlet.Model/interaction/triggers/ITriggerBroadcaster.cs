namespace Showlet.Interaction.Triggers;

/// <summary>Something that may broadcast trigger ids.</summary>
public interface ITriggerBroadcaster
{
    /// <summary>Adds the ids it may broadcast.</summary>
    void getEmittedTriggers(ICollection<int> triggers);
}
