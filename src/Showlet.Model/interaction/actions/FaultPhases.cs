namespace Showlet.Interaction.Actions;

/// <summary>
/// The phases in which one object has failed so far. A hook that throws on every frame is reported the
/// first time only, so that the log keeps room for other faults; the set lives and dies with its object.
/// </summary>
public sealed class FaultPhases
{
    private HashSet<string>? failed;

    /// <summary>True the first time the phase is noted, false after.</summary>
    public bool NoteFirst(string phase) => (failed ??= new HashSet<string>(StringComparer.Ordinal)).Add(phase);
}
