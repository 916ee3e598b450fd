namespace Showlet.Interaction.Triggers;

/// <summary>A trigger action as the delivery order sees it: receivers of equal priority go by GUID.</summary>
public interface IActionTriggerReceiver : ITriggerReceiver
{
    string? GUID { get; }
}
