using Showlet.Content;
using Showlet.Content.Download;
using Showlet.Core.Scheduling;
using Showlet.Formats.Records.Catalogue;
using Showlet.Player.Analytics;
using Showlet.Player.Menu;
using PlatformInput = Showlet.Platform.Input.Input;

namespace Showlet.Player.Launch;

/// <summary>
/// The one place where the process-wide single instances and class-wide state are put back. The session
/// runs <see cref="ResetBetweenEpisodes"/> when an episode has been unloaded, before the next one starts;
/// a new run of the player in the same process (the program's start, and every test) runs
/// <see cref="ResetProcess"/>. A new piece of process-wide state is reset here, nowhere else.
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
    /// the state that lives for a whole run (the quit request, the launcher's first-start steps, the
    /// menu's selection, the analytics class state, downloads, the frame-task registry and the pointer
    /// input). The scene runtime itself stays: its owner replaces it.
    /// </summary>
    public static void ResetProcess()
    {
        ResetBetweenEpisodes();
        PlayerApplication.Reset();
        StandaloneLauncher.ResetProcessState();
        VersionPopupStandalone.Instance.Reset();
        WebLoaderUI.ResetProcessState();
        AnalyticsManager.ResetClassState();
        ShowletDownloadUtility.ResetProcessState();
        ShowletMetadata.ForgetUserFolderNumbers();
        BaseShowletSource.ResetSharedBuffer();
        FrameTaskManager.ResetProcessState();
        PlatformInput.Reset();
    }
}
