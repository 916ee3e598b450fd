using System.Globalization;
using Showlet.Platform.Scene;

namespace Showlet.Desktop;

/// <summary>
/// Where the log goes on the desktop: every entry to "showlet.log" in the state folder (a player started
/// while another runs writes "showlet-2.log", and so on), and to the
/// terminal only warnings and errors (everything with --verbose). While an episode starts, the terminal's
/// lines are held back: a start that fails ends with one sentence for the person instead of the
/// developer's lines, which stay in the file.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "showlet.log";

    // Players running at once on one account, at most; past that the open fails as any other would.
    private const int MaxLogFiles = 16;

    private readonly object gate = new();
    private readonly TextWriter terminal;
    private readonly bool verbose;
    private readonly IDisposable subscription;
    private StreamWriter? file;
    private List<string>? held;

    private DesktopLog(string? filePath, bool verbose, TextWriter terminal)
    {
        this.terminal = terminal;
        this.verbose = verbose;
        if (filePath is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
                (file, filePath) = OpenOwnFile(filePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                terminal.WriteLine($"showlet: the log file {filePath} cannot be written ({e.Message}); logging to the terminal only.");
            }
        }

        FilePath = file is null ? null : filePath;
        subscription = EngineLog.ListenInsteadOfConsole(Write);
    }

    /// <summary>The log file, or none when it could not be opened.</summary>
    public string? FilePath { get; }

    /// <summary>Starts logging to "showlet.log" in <paramref name="statePath"/> and to the terminal.</summary>
    public static DesktopLog Start(string statePath, bool verbose, TextWriter terminal) =>
        new(Path.Combine(statePath, FileName), verbose, terminal);

    /// <summary>
    /// Opens the first log file no other running player holds: "showlet.log", else "showlet-2.log" and
    /// so on. Each is held with an exclusive lock for the whole run and emptied only once it is held, so
    /// two players started at once never write into, or cut short, each other's file.
    /// </summary>
    private static (StreamWriter File, string Path) OpenOwnFile(string firstPath)
    {
        string folder = Path.GetDirectoryName(firstPath)!;
        string stem = Path.GetFileNameWithoutExtension(firstPath);
        string extension = Path.GetExtension(firstPath);
        for (int slot = 1; ; slot++)
        {
            string path = slot == 1 ? firstPath : Path.Combine(folder, $"{stem}-{slot.ToString(CultureInfo.InvariantCulture)}{extension}");
            FileStream stream;
            try
            {
                // Opened without truncating: a file held by another player is refused before anything is cut.
                // The hold is a record lock over the whole file rather than an exclusive open, so that
                // anyone may still read the log while it is written (the runtime's own readers ask for a
                // shared lock that an exclusive open refuses).
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                try
                {
                    if (!OperatingSystem.IsMacOS())
                    {
                        stream.Lock(0, long.MaxValue);
                    }
                }
                catch (IOException)
                {
                    stream.Dispose();
                    throw;
                }
            }
            catch (IOException) when (slot < MaxLogFiles && File.Exists(path))
            {
                continue;
            }

            stream.SetLength(0);
            return (new StreamWriter(stream) { AutoFlush = true }, path);
        }
    }

    /// <summary>Holds the terminal's lines back until <see cref="ReleaseTerminal"/> or <see cref="DiscardTerminal"/>.</summary>
    public void HoldTerminal()
    {
        lock (gate)
        {
            // The whole log was asked for: nothing is held back from a developer.
            if (!verbose)
            {
                held ??= new List<string>();
            }
        }
    }

    /// <summary>Writes the lines held back to the terminal and stops holding.</summary>
    public void ReleaseTerminal()
    {
        lock (gate)
        {
            ReleaseTerminalLocked();
        }
    }

    /// <summary>Drops the lines held back (they are in the file) and stops holding.</summary>
    public void DiscardTerminal()
    {
        lock (gate)
        {
            held = null;
        }
    }

    public void Dispose()
    {
        subscription.Dispose();
        lock (gate)
        {
            ReleaseTerminalLocked();
            file?.Dispose();
            file = null;
        }
    }

    private void ReleaseTerminalLocked()
    {
        if (held is not null)
        {
            foreach (string line in held)
            {
                terminal.WriteLine(line);
            }

            held = null;
        }
    }

    // Entries come from the decoder and loader threads too, so both writers are used under the lock.
    private void Write(EngineLogEntry entry)
    {
        string line = entry.Kind == EngineLogKind.Info ? entry.Text : $"[{entry.Kind}] {entry.Text}";
        lock (gate)
        {
            file?.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}");
            if (!verbose && entry.Kind < EngineLogKind.Warning)
            {
                return;
            }

            if (held is not null)
            {
                held.Add(line);
            }
            else
            {
                terminal.WriteLine(line);
            }
        }
    }
}
