/*
 * Writes each notification into a transcript owned by the test, so several watchers can share one
 * list and reveal their order. Its answers on priority, acting and stopping are settable.
 */
using Showlet.Interaction.Variables;
using static Showlet.Interaction.Variables.VariableManager;

namespace Showlet.Tests.Interaction.Variables;

/// <summary>A watcher that records what it is told and can act on it.</summary>
internal sealed class ProbeWatcher : IVariableWatcher
{
    private readonly List<string> transcript;

    public ProbeWatcher(string id, List<string> transcript, int priority = 0, bool acts = true, bool stops = false)
    {
        Id = id;
        this.transcript = transcript;
        Priority = priority;
        Acts = acts;
        Stops = stops;
    }

    public string Id { get; }

    public int Priority { get; set; }

    public bool Acts { get; set; }

    public bool Stops { get; set; }

    public Action<ShowletVariable>? OnChange { get; set; }

    public bool variableChanged(ShowletVariable variable)
    {
        // Recorded before OnChange runs, so if that callback sets a variable and triggers further
        // notifications, they appear after this one.
        transcript.Add($"{Id}:{variable.variableName}={variable.currentValue}");
        OnChange?.Invoke(variable);
        return Acts;
    }

    public int getPriority() => Priority;

    public bool doesStopEventPropagation() => Stops;
}
