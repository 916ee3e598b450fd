using Showlet.Platform.Scene;

namespace Showlet.Core.Logging;

/// <summary>Reports problems in the authored content to the author, as platform warnings.</summary>
public static class UserErrorReporter
{
    /// <summary>Writes the report as a warning; the context is accepted for the author's tools and not used.</summary>
    public static void Report(string report, object? context = null) => EngineLog.Warning(report);
}
