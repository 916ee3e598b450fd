namespace Showlet.Platform.Scene;

/// <summary>
/// Where the state of one run of the player lives, whichever layer defines it: what outlasts an episode
/// but not the run (the quit request, the menu's selection, the main thread, the downloads in flight).
/// Start-up puts a new, empty scope in place, as each test does, so a run never starts with what the run
/// before it left.
/// </summary>
public sealed class RunScope
{
    private static RunScope current = new();

    private readonly ServiceSlots slots = new();

    /// <summary>The scope of the run now going on.</summary>
    public static RunScope Current => Volatile.Read(ref current);

    /// <summary>Puts a new, empty scope in place of the current one and hands back the old one.</summary>
    public static RunScope Replace() => Interlocked.Exchange(ref current, new RunScope());

    /// <summary>The run's <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class => slots.Get(create);

    /// <summary>The run's <typeparamref name="T"/>, or none when nothing made one yet.</summary>
    public T? Find<T>() where T : class => slots.Find<T>();

    /// <summary>Makes <paramref name="state"/> the run's <typeparamref name="T"/> (none forgets it).</summary>
    public void Put<T>(T? state) where T : class => slots.Put(state);
}
