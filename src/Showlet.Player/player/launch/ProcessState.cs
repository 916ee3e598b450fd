using Showlet.Content;
using Showlet.Platform.Scene;
using Showlet.Player.Analytics;
using PlatformInput = Showlet.Platform.Input.Input;

namespace Showlet.Player.Launch;

/// <summary>
/// The one place where the episode's and the run's state is put back. The session runs
/// <see cref="ResetBetweenEpisodes"/> when an episode has been unloaded, before the next one starts; a
/// new run of the player in the same process (the program's start, and every test) runs
/// <see cref="ResetProcess"/>. A new piece of per-episode state goes in the episode session, of per-run
/// state in the run scope; what either holds outside itself is let go of here or in the session's end.
/// </summary>
public static class ProcessState
{
    /// <summary>
    /// Forgets everything one episode left behind: the episode session with its services (see
    /// <see cref="EpisodeSession"/>) is ended and a new one started.
    /// </summary>
    public static void ResetBetweenEpisodes() => EpisodeSession.Restart();

    /// <summary>
    /// A new run of the player in this process: everything of <see cref="ResetBetweenEpisodes"/>, then
    /// the run's own state (the quit request, the launcher's first-start step, the menu's selection,
    /// downloads, user folder numbers, the main thread, the pointer input, the version notice) is dropped
    /// with its <see cref="RunScope"/> and a new one started. What the run holds outside its scope is let
    /// go of first. The scene runtime itself stays: its owner replaces it.
    /// </summary>
    public static void ResetProcess()
    {
        ResetBetweenEpisodes();

        // The page the version notice opened, the analytics' offline retries, the pointer the run stood
        // in the platform services; the shared read buffer keeps its first size for the next run.
        VersionPopupStandalone.CloseLeftOpen();
        AnalyticsManager.ResetClassState();
        BaseShowletSource.ResetSharedBuffer();
        PlatformInput.Reset();
        RunScope.Replace();
    }
}
