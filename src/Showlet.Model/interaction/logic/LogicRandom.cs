using Showlet.Platform.Scene;

namespace Showlet.Interaction.Logic;

/// <summary>The engine's shared uniform generator for choices that need no repeatable sequence.</summary>
public static class LogicRandom
{
    /// <summary>
    /// The episode's generator: one per episode session, which a run that must repeat its choices
    /// hands a seeded one.
    /// </summary>
    public static Random Shared => EpisodeScope.Current.Get(static () => new Random());

    /// <summary>An integer in [0, n).</summary>
    public static int Range(int n) => Shared.Next(n);
}
