namespace Showlet.Interaction.Actions;

/// <summary>
/// What trigger actions ask of the variable link manager. The manager puts itself into
/// <see cref="TriggerAction.variableLinks"/> while it exists; without one, actions have no links.
/// </summary>
public interface IActionVariableLinks
{
    /// <summary>The action's links start and push the current variable values into its fields.</summary>
    void RegisterActivatedAction(TriggerAction action);

    void UnregisterDeactivatedAction(TriggerAction action);

    void DestroyVariableLinks(TriggerAction action);

    /// <summary>Gives the links of the old GUID to the action, which now has a new one.</summary>
    void CopyVariableLinksToAction(string oldGuid, TriggerAction action);

    /// <summary>The names of the variables linked to the action's fields.</summary>
    IEnumerable<string> FindLinkedVariableNames(TriggerAction action);
}
