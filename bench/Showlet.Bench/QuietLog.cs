using Showlet.Platform.Scene;

namespace Showlet.Bench;

/// <summary>
/// Keeps the engine log off standard error for the rest of the benchmark's process: a measurement
/// times the work, not the terminal, and the harness reads the process's output for its results.
/// </summary>
internal static class QuietLog
{
    private static IDisposable? held;

    public static void KeepOffConsole() => held ??= EngineLog.ListenInsteadOfConsole(static _ => { });
}
