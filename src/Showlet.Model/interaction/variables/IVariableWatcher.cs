namespace Showlet.Interaction.Variables;

/// <summary>Anything told of variable changes. Higher priorities are told first.</summary>
public interface IVariableWatcher
{
    /// <summary>Told of a change; answers whether the watcher acted on it.</summary>
    bool variableChanged(VariableManager.ShowletVariable variable);

    int getPriority();

    /// <summary>Whether acting on a change keeps it from the watchers after this one.</summary>
    bool doesStopEventPropagation();
}
