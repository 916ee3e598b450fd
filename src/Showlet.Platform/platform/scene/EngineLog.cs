namespace Showlet.Platform.Scene;

public enum EngineLogKind
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One entry of the platform log.</summary>
public readonly record struct EngineLogEntry(EngineLogKind Kind, string Text, object? Context);

/// <summary>
/// The platform log: information, warnings, errors and exceptions. Entries go to every listener, and to
/// standard error while no listener writes the log in its place; tests add a listener to see what was
/// logged.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static readonly List<Action<EngineLogEntry>> Listeners = new();

    // Entries of work done ahead on another thread, kept back so that they can be written in the order
    // the work would have had on one thread.
    [ThreadStatic]
    private static List<EngineLogEntry>? held;

    [ThreadStatic]
    private static bool holding;

    private static int writersInsteadOfConsole;

    /// <summary>Whether entries are echoed to standard error: while no listener writes the log in its place.</summary>
    public static bool EchoToConsole => Volatile.Read(ref writersInsteadOfConsole) == 0;

    /// <summary>Lowest kind echoed to standard error.</summary>
    public static EngineLogKind EchoMinimum => EngineLogKind.Info;

    public static void Info(string text, object? context = null) => Write(EngineLogKind.Info, text, context);

    public static void Warning(string text, object? context = null) => Write(EngineLogKind.Warning, text, context);

    public static void Error(string text, object? context = null) => Write(EngineLogKind.Error, text, context);

    public static void Exception(Exception exception, object? context = null) =>
        Write(EngineLogKind.Exception, exception.ToString(), context);

    public static IDisposable Listen(Action<EngineLogEntry> listener)
    {
        lock (Gate)
        {
            Listeners.Add(listener);
        }

        return new Subscription(listener, insteadOfConsole: false);
    }

    /// <summary>
    /// Adds a listener that writes the log where standard error would have shown it (a log file and
    /// the terminal, a test run that keeps its output for its results): no entry is echoed until it and
    /// every other such listener are disposed.
    /// </summary>
    public static IDisposable ListenInsteadOfConsole(Action<EngineLogEntry> listener)
    {
        lock (Gate)
        {
            Listeners.Add(listener);
            writersInsteadOfConsole++;
        }

        return new Subscription(listener, insteadOfConsole: true);
    }

    /// <summary>
    /// Keeps this thread's entries back instead of writing them, until <see cref="TakeHeld"/>: for work done
    /// ahead of its turn, whose entries are then written in turn with <see cref="WriteHeld"/>.
    /// </summary>
    public static void HoldOnThisThread() => holding = true;

    /// <summary>Ends holding on this thread and answers the entries kept back (null for none).</summary>
    public static List<EngineLogEntry>? TakeHeld()
    {
        List<EngineLogEntry>? taken = held;
        held = null;
        holding = false;
        return taken;
    }

    /// <summary>Writes entries that were kept back, in their order, as if they were written now.</summary>
    public static void WriteHeld(List<EngineLogEntry>? entries)
    {
        foreach (EngineLogEntry entry in entries ?? [])
        {
            Write(entry.Kind, entry.Text, entry.Context);
        }
    }

    /// <summary>Collects every entry until disposed.</summary>
    public static EngineLogCapture Capture() => new();

    private static void Write(EngineLogKind kind, string text, object? context)
    {
        if (holding)
        {
            (held ??= new List<EngineLogEntry>()).Add(new EngineLogEntry(kind, text, context));
            return;
        }

        Action<EngineLogEntry>[] snapshot;
        lock (Gate)
        {
            snapshot = Listeners.ToArray();
        }

        var entry = new EngineLogEntry(kind, text, context);
        if (EchoToConsole && kind >= EchoMinimum)
        {
            Console.Error.WriteLine(kind == EngineLogKind.Info ? text : $"[{kind}] {text}");
        }

        foreach (Action<EngineLogEntry> listener in snapshot)
        {
            listener(entry);
        }
    }

    private sealed class Subscription : IDisposable
    {
        private readonly bool insteadOfConsole;
        private Action<EngineLogEntry>? listener;

        public Subscription(Action<EngineLogEntry> listener, bool insteadOfConsole)
        {
            this.listener = listener;
            this.insteadOfConsole = insteadOfConsole;
        }

        public void Dispose()
        {
            lock (Gate)
            {
                if (listener is null)
                {
                    return;
                }

                Listeners.Remove(listener);
                if (insteadOfConsole)
                {
                    writersInsteadOfConsole--;
                }

                listener = null;
            }
        }
    }
}

/// <summary>A scoped collection of platform log entries.</summary>
public sealed class EngineLogCapture : IDisposable
{
    private readonly List<EngineLogEntry> entries = new();
    private readonly IDisposable subscription;

    internal EngineLogCapture() => subscription = EngineLog.Listen(e =>
    {
        lock (entries)
        {
            entries.Add(e);
        }
    });

    public IReadOnlyList<EngineLogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public IEnumerable<EngineLogEntry> OfKind(EngineLogKind kind) => Entries.Where(e => e.Kind == kind);

    public void Dispose() => subscription.Dispose();
}
