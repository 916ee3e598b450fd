using System.Globalization;
using System.Text;
using Showlet.Core.Files;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Core.Logging;

/// <summary>
/// The levelled logger for informational messages: a level filter, numbered "{n}" placeholders
/// expanded by its own formatter, a bit mask of sinks, and a timestamp block before the first
/// message of each frame.
/// </summary>
public static class QuickLog
{
    public enum Verbosity
    {
        NONE = 0,
        Low = 1,
        Medium = 2,
        High = 3,
    }

    public enum TimestampMode
    {
        None = 0,
        BlockPerSecond = 1,
        BlockPerFrame = 2,
        EveryLineFrameBlock = 3,
        EveryLine = 4,
    }

    /// <summary>Receives one piece of formatted output; the flag marks a substituted argument.</summary>
    public delegate void DebugStreamMethod(object? piece, bool isArgument);

    public const int LogNowhere = 0;
    public const int LogToSystemConsole = 1;
    public const int LogToQuickLogFile = 2;
    public const int LogToEngineConsole = 4;

    public const string QuickLogFileName = "quicklog.txt";

    private const string TimestampFormat = "yy/MM/dd HH:mm:ss.fff";
    private const string BlockRuler = "\n=============\n";
    private const string LineSeparator = " :    ";

    private static TextWriter? quicklogStream;
    private static bool quicklogFileFailed;

    public static Verbosity currentMaximumVerbosity { get; private set; } = Verbosity.Medium;

    public static int currentLogDestination { get; private set; } = LogToEngineConsole;

    public static TimestampMode timestampMode { get; private set; } = TimestampMode.BlockPerFrame;

    /// <summary>Frame time (scaled seconds) of the last timestamp block; shared by every sink.</summary>
    public static float lastTimestampPrintedAt { get; private set; } = -99.0f;

    public static void SetMaximumVerbosity(Verbosity level) => currentMaximumVerbosity = level;

    public static void SetLogDestination(int sinks) => currentLogDestination = sinks;

    // The short forms test only for NONE before they gather their arguments, so that logging that is
    // switched off costs one comparison and allocates nothing.
    public static void Log(string format)
    {
        if (currentMaximumVerbosity != Verbosity.NONE)
        {
            LogWithVerbosity(Verbosity.Medium, format, (object?[]?)null);
        }
    }

    public static void Log(string format, object? a)
    {
        if (currentMaximumVerbosity != Verbosity.NONE)
        {
            LogWithVerbosity(Verbosity.Medium, format, new[] { a });
        }
    }

    public static void Log(string format, object? a, object? b)
    {
        if (currentMaximumVerbosity != Verbosity.NONE)
        {
            LogWithVerbosity(Verbosity.Medium, format, new[] { a, b });
        }
    }

    public static void Log(string format, object? a, object? b, object? c)
    {
        if (currentMaximumVerbosity != Verbosity.NONE)
        {
            LogWithVerbosity(Verbosity.Medium, format, new[] { a, b, c });
        }
    }

    public static void Log(string format, object? a, object? b, object? c, object? d)
    {
        if (currentMaximumVerbosity != Verbosity.NONE)
        {
            LogWithVerbosity(Verbosity.Medium, format, new[] { a, b, c, d });
        }
    }

    public static void Log(string format, object?[]? args) => LogWithVerbosity(Verbosity.Medium, format, args);

    public static void LogWithVerbosity(Verbosity level, string format)
    {
        if (IsShown(level))
        {
            Write(format, null);
        }
    }

    public static void LogWithVerbosity(Verbosity level, string format, object? a)
    {
        if (IsShown(level))
        {
            Write(format, new[] { a });
        }
    }

    public static void LogWithVerbosity(Verbosity level, string format, object? a, object? b)
    {
        if (IsShown(level))
        {
            Write(format, new[] { a, b });
        }
    }

    public static void LogWithVerbosity(Verbosity level, string format, object? a, object? b, object? c)
    {
        if (IsShown(level))
        {
            Write(format, new[] { a, b, c });
        }
    }

    public static void LogWithVerbosity(Verbosity level, string format, object? a, object? b, object? c, object? d)
    {
        if (IsShown(level))
        {
            Write(format, new[] { a, b, c, d });
        }
    }

    public static void LogWithVerbosity(Verbosity level, string format, object?[]? args)
    {
        if (IsShown(level))
        {
            Write(format, args);
        }
    }

    /// <summary>Writes the exception to the platform log; the flag is kept for the author's tools.</summary>
    public static void LogException(Exception exception, bool showPopupToAuthor = false) =>
        EngineLog.Exception(exception);

    private static bool IsShown(Verbosity level) =>
        currentMaximumVerbosity != Verbosity.NONE && level <= currentMaximumVerbosity;

    private static void Write(string format, object?[]? args)
    {
        int sinks = currentLogDestination;
        if ((sinks & LogToEngineConsole) != 0)
        {
            var builder = new StringBuilder(format.Length * 2);
            OutputFormatToStream((piece, _) => AppendPiece(builder, piece), format, args);
            EngineLog.Info(builder.ToString(), FirstEngineObject(args));
        }

        if ((sinks & LogToSystemConsole) != 0)
        {
            TextWriter console = Console.Out;
            OutputFormatToStream((piece, _) => WritePiece(console, piece), format, args);
        }

        if ((sinks & LogToQuickLogFile) != 0)
        {
            TextWriter? file = OpenQuickLogFile();
            if (file is not null)
            {
                OutputFormatToStream((piece, _) => WritePiece(file, piece), format, args);
                file.Flush();
            }
        }
    }

    /// <summary>
    /// The formatter behind every sink: the timestamp block when one is due, then the format text
    /// with each "{n}" replaced by argument n, then a line feed. Placeholder errors are written into
    /// the text and the message goes on.
    /// </summary>
    internal static void OutputFormatToStream(DebugStreamMethod writer, string format, object?[]? args)
    {
        WriteTimestampIfDue(writer);

        int start = 0;
        while (true)
        {
            int open = format.IndexOf('{', start);
            if (open < 0)
            {
                if (start < format.Length)
                {
                    writer(format.Substring(start), false);
                }

                writer("\n", false);
                return;
            }

            int close = format.IndexOf('}', open);
            if (close < 0)
            {
                writer(format.Substring(start), false);
                writer("\n", false);
                return;
            }

            if (open > start)
            {
                writer(format.Substring(start, open - start), false);
            }

            string placeholder = format.Substring(open + 1, close - open - 1);
            int colon = placeholder.IndexOf(':');
            if (colon >= 0)
            {
                placeholder = placeholder.Substring(0, colon);
            }

            WritePlaceholder(writer, placeholder, args);
            start = close + 1;
        }
    }

    private static void WritePlaceholder(DebugStreamMethod writer, string placeholder, object?[]? args)
    {
        bool parsed = int.TryParse(placeholder, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index);
        if (parsed && (args is null || index >= args.Length))
        {
            writer("INDEX_ERROR(", false);
            writer(index.ToString(CultureInfo.InvariantCulture), false);
            writer(")", false);
            return;
        }

        if (!parsed || index < 0)
        {
            writer("FORMAT_ERROR(", false);
            writer(placeholder, false);
            writer(")", false);
            EngineLog.Exception(new FormatException(parsed
                ? "Negative placeholder index " + placeholder + " in a log message."
                : "Placeholder \"" + placeholder + "\" in a log message is not an index."));
            return;
        }

        writer(args![index], true);
    }

    private static void WriteTimestampIfDue(DebugStreamMethod writer)
    {
        TimestampMode mode = timestampMode;
        if (mode == TimestampMode.None)
        {
            return;
        }

        float frameTime = (float)SceneRuntime.Current.clock.time;
        bool frameMoved = frameTime != lastTimestampPrintedAt;
        bool due = mode switch
        {
            TimestampMode.BlockPerSecond => frameTime > lastTimestampPrintedAt + 1.0f,
            TimestampMode.BlockPerFrame => frameMoved,
            _ => true,
        };
        if (!due)
        {
            return;
        }

        if (mode != TimestampMode.EveryLine && (mode != TimestampMode.EveryLineFrameBlock || frameMoved))
        {
            writer("\n", false);
        }

        // Invariant, so that the date separator stays "/" on every machine.
        writer(DateTime.Now.ToString(TimestampFormat, CultureInfo.InvariantCulture), false);
        bool blockMode = mode is TimestampMode.BlockPerSecond or TimestampMode.BlockPerFrame;
        writer(blockMode ? BlockRuler : LineSeparator, false);
        lastTimestampPrintedAt = frameTime;
    }

    private static void AppendPiece(StringBuilder builder, object? piece)
    {
        if (piece is not null)
        {
            builder.Append(piece.ToString());
        }
    }

    private static void WritePiece(TextWriter writer, object? piece)
    {
        if (piece is not null)
        {
            writer.Write(piece.ToString());
        }
    }

    private static object? FirstEngineObject(object?[]? args)
    {
        if (args is null)
        {
            return null;
        }

        foreach (object? a in args)
        {
            if (a is SceneObject or Component or Sprite or Texture2D or Material)
            {
                return a;
            }
        }

        return null;
    }

    private static TextWriter? OpenQuickLogFile()
    {
        if (quicklogStream is not null || quicklogFileFailed)
        {
            return quicklogStream;
        }

        try
        {
            string folder = DataFolders.PersistentDataPath;
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, QuickLogFileName);
            if (File.Exists(path))
            {
                File.Delete(path);
            }

            quicklogStream = new StreamWriter(path, append: true, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning, then the file sink stays silent: a log that cannot be written must not
            // cost an exception on every message.
            quicklogFileFailed = true;
            EngineLog.Warning("QuickLog: cannot open " + QuickLogFileName + ": " + e.Message);
        }

        return quicklogStream;
    }

    /// <summary>Returns the logger to its state at start (tests and a fresh run).</summary>
    internal static void ResetState()
    {
        quicklogStream?.Dispose();
        quicklogStream = null;
        quicklogFileFailed = false;
        currentMaximumVerbosity = Verbosity.Medium;
        currentLogDestination = LogToEngineConsole;
        timestampMode = TimestampMode.BlockPerFrame;
        lastTimestampPrintedAt = -99.0f;
    }

    internal static void SetTimestampModeForTests(TimestampMode mode) => timestampMode = mode;
}
