namespace Showlet.Player.Launch;

/// <summary>
/// The application's end: the player asks to quit with an exit code, and the program's frame loop stops
/// once it sees the request. The first request's code is kept.
/// </summary>
public static class PlayerApplication
{
    public static bool QuitRequested { get; private set; }

    /// <summary>The exit code of the first quit request, or none.</summary>
    public static int? ExitCode { get; private set; }

    /// <summary>The plain sentence last said to the person about why an episode ended, or none.</summary>
    public static string? Notice { get; private set; }

    /// <summary>Keeps the sentence for the person; the program shows it (the window's menu, the console).</summary>
    public static void Tell(string sentence) => Notice = sentence;

    public static void Quit(int exitCode)
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            ExitCode = exitCode;
        }
    }

    /// <summary>Forgets any request (a new run of the player in the same process, and tests).</summary>
    public static void Reset()
    {
        QuitRequested = false;
        ExitCode = null;
        Notice = null;
    }
}
