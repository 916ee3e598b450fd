/*
 * Filters informational messages by verbosity, fills their numbered placeholders and passes the
 * text to the platform log. The Log overloads gather their arguments into an array and go through
 * LogWithVerbosity at Medium. The threshold is static, so a change affects all later callers.
 * Exceptions and author reports go straight to the platform log, whatever the threshold.
 */
using Showlet.Platform.Scene;

namespace Showlet.Core.Logging;

/// <summary>
/// The levelled logger for informational messages. (First form: forwards to the platform log; the
/// full placeholder expansion, sinks and timestamp block replace this body.)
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

    /// <summary>
    /// The sinks are separate bits and can be combined: 1 | 4 = 5 names the system and engine
    /// consoles.
    /// </summary>
    public const int LogNowhere = 0;
    public const int LogToSystemConsole = 1;
    public const int LogToQuickLogFile = 2;
    public const int LogToEngineConsole = 4;

    /// <summary>
    /// At this starting level Low and Medium messages pass and High ones are dropped.
    /// </summary>
    public static Verbosity currentMaximumVerbosity { get; private set; } = Verbosity.Medium;

    public static int currentLogDestination { get; private set; } = LogToEngineConsole;

    public static void SetMaximumVerbosity(Verbosity level) => currentMaximumVerbosity = level;

    public static void SetLogDestination(int sinks) => currentLogDestination = sinks;

    public static void Log(string format) => LogWithVerbosity(Verbosity.Medium, format, (object?[]?)null);

    public static void Log(string format, object? a) => LogWithVerbosity(Verbosity.Medium, format, new[] { a });

    public static void Log(string format, object? a, object? b) =>
        LogWithVerbosity(Verbosity.Medium, format, new[] { a, b });

    public static void Log(string format, object? a, object? b, object? c) =>
        LogWithVerbosity(Verbosity.Medium, format, new[] { a, b, c });

    public static void Log(string format, object? a, object? b, object? c, object? d) =>
        LogWithVerbosity(Verbosity.Medium, format, new[] { a, b, c, d });

    public static void Log(string format, object?[]? args) => LogWithVerbosity(Verbosity.Medium, format, args);

    public static void LogWithVerbosity(Verbosity level, string format, object?[]? args)
    {
        // NONE needs its own test: a message of level NONE is not above a maximum of NONE and
        // would otherwise get through.
        if (currentMaximumVerbosity == Verbosity.NONE || level > currentMaximumVerbosity)
        {
            return;
        }

        string text = format;
        if (args is not null)
        {
            for (int i = 0; i < args.Length; i++)
            {
                // Plain text replacement: "{0}ms for {1}" with 12 and "a.png" becomes "12ms for
                // a.png". A null argument becomes empty text, and a placeholder without an
                // argument stays as written.
                text = text.Replace("{" + i + "}", args[i]?.ToString() ?? string.Empty, StringComparison.Ordinal);
            }
        }

        EngineLog.Info(text);
    }

    public static void LogException(Exception exception, bool showPopupToAuthor = false) =>
        EngineLog.Exception(exception);
}

/// <summary>Reports problems in the authored content to the author, as platform warnings.</summary>
public static class UserErrorReporter
{
    public static void Report(string report, object? context = null) => EngineLog.Warning(report, context);
}
