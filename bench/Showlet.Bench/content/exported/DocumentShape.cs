namespace Showlet.Bench.Content.Exported;

/// <summary>How many actions each frame event holds and how many kinds in ten of them are held as raw maps (3 or 1).</summary>
public sealed record DocumentShape(int actionsPerEvent, int rawMapKindsInTen)
{
    public override string ToString() => actionsPerEvent == 0 ? "no actions" : $"{actionsPerEvent} actions, {rawMapKindsInTen}-10 raw";
}
