using Showlet.Platform.Scene;

namespace Showlet.Interaction.Logic;

/// <summary>The episode's shared uniform generator for choices that need no repeatable sequence.</summary>
public static class LogicRandom
{
    /// <summary>The episode's generator; one handed to the episode session makes a run repeatable.</summary>
    public static Random Shared
    {
        get => EpisodeScope.Current.Get(static () => new Generator()).random;

        // Through the episode session, by a tool or test that wants the choices repeatable.
        internal set => EpisodeScope.Current.Get(static () => new Generator()).random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>An integer in [0, n).</summary>
    public static int Range(int n) => Shared.Next(n);

    // Each episode starts its own generator, so a generator one run made repeatable never reaches the next.
    private sealed class Generator
    {
        public volatile Random random = new();
    }
}
