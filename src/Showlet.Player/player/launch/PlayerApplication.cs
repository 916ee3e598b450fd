using Showlet.Platform.Scene;

namespace Showlet.Player.Launch;

/// <summary>
/// The application's end: the player asks to quit with an exit code, and the program's frame loop stops
/// once it sees the request. The first request's code is kept, for the run.
/// </summary>
public static class PlayerApplication
{
    public static bool QuitRequested => End?.quitRequested ?? false;

    /// <summary>The exit code of the first quit request, or none.</summary>
    public static int? ExitCode => End?.exitCode;

    /// <summary>The plain sentence last said to the person about why an episode ended, or none.</summary>
    public static string? Notice => End?.notice;

    private static RunEnd? End => RunScope.Current.Find<RunEnd>();

    private static RunEnd MadeEnd => RunScope.Current.Get(static () => new RunEnd());

    /// <summary>Keeps the sentence for the person; the program shows it (the window's menu, the console).</summary>
    public static void Tell(string sentence) => MadeEnd.notice = sentence;

    public static void Quit(int exitCode)
    {
        RunEnd end = MadeEnd;
        if (!end.quitRequested)
        {
            end.quitRequested = true;
            end.exitCode = exitCode;
        }
    }

    /// <summary>Forgets any request (a new run of the player in the same process, and tests).</summary>
    public static void Reset() => RunScope.Current.Put<RunEnd>(null);

    private sealed class RunEnd
    {
        public volatile bool quitRequested;
        public int? exitCode;
        public string? notice;
    }
}
