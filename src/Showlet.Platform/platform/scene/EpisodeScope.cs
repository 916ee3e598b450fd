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

    private readonly ServiceSlots slots = new();

    /// <summary>The scope of the episode now playing (or of the next one, between episodes).</summary>
    public static EpisodeScope Current => Volatile.Read(ref current);

    /// <summary>Puts a new, empty scope in place of the current one and hands back the old one.</summary>
    public static EpisodeScope Replace() => Interlocked.Exchange(ref current, new EpisodeScope());

    /// <summary>The scope's <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class => slots.Get(create);

    /// <summary>The scope's <typeparamref name="T"/>, or none when nothing made one yet.</summary>
    public T? Find<T>() where T : class => slots.Find<T>();

    /// <summary>Makes <paramref name="service"/> the scope's <typeparamref name="T"/> (none forgets it).</summary>
    public void Put<T>(T? service) where T : class => slots.Put(service);
}
