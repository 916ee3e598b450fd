namespace Showlet.Interaction.Logic;

/// <summary>The engine's shared uniform generator for choices that need no repeatable sequence.</summary>
public static class LogicRandom
{
    /// <summary>Replaceable so that a run can be made repeatable.</summary>
    public static Random Shared { get; set; } = new();

    /// <summary>An integer in [0, n).</summary>
    public static int Range(int n) => Shared.Next(n);
}
