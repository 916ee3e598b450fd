namespace Showlet.Platform.Scene;

/// <summary>
/// Where the services of one episode live, whichever layer defines them: each service is made on its
/// first use in the scope and is dropped with it. The player's episode session owns the current scope;
/// when the session ends, a new scope replaces the old one, so nothing an episode built reaches the next
/// through a service it forgot to clear.
/// </summary>
public sealed class EpisodeScope
{
    private static EpisodeScope current = new();

    // One slot per kind of service, numbered once per process: a lookup is an array index, since the
    // scheduler, the trigger engine and the active source are asked for many times in every frame.
    private object?[] slots = new object?[SlotNumbers.Count + 8];

    /// <summary>The scope of the episode now playing (or of the next one, between episodes).</summary>
    public static EpisodeScope Current => current;

    /// <summary>Puts a new, empty scope in place of the current one and hands back the old one.</summary>
    public static EpisodeScope Replace()
    {
        EpisodeScope old = current;
        current = new EpisodeScope();
        return old;
    }

    /// <summary>The scope's <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        int slot = SlotNumber<T>.Value;
        if (slot < slots.Length && slots[slot] is T found)
        {
            return found;
        }

        T made = create();
        Put(made);
        return made;
    }

    /// <summary>The scope's <typeparamref name="T"/>, or none when nothing made one yet.</summary>
    public T? Find<T>() where T : class
    {
        int slot = SlotNumber<T>.Value;
        return slot < slots.Length ? slots[slot] as T : null;
    }

    /// <summary>Makes <paramref name="service"/> the scope's <typeparamref name="T"/> (none forgets it).</summary>
    public void Put<T>(T? service) where T : class
    {
        int slot = SlotNumber<T>.Value;
        if (slot >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
        }

        slots[slot] = service;
    }

    private static class SlotNumbers
    {
        private static int next;

        internal static int Count => Volatile.Read(ref next);

        internal static int Take() => Interlocked.Increment(ref next) - 1;
    }

    private static class SlotNumber<T>
    {
        internal static readonly int Value = SlotNumbers.Take();
    }
}
