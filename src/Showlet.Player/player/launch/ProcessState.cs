using Showlet.Actions.Presentation.Sounds;
using Showlet.Actions.Touch;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Building;
using Showlet.Content.Download;
using Showlet.Core.Device;
using Showlet.Core.Guids;
using Showlet.Core.Scheduling;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Player.Analytics;
using Showlet.Player.Bookmarks;
using Showlet.Player.Captions;
using Showlet.Player.Chapters;
using Showlet.Player.Menu;
using Showlet.Platform.Microphone;
using Showlet.Platform.Speech;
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
    /// Forgets everything one episode left behind: loads in flight and the big-asset gate, the frame-event
    /// scheduler with its events and its playback veto, the shared build engine, the trigger engine, the frame tasks handed in by
    /// workers, the touch router, the variable manager, the asset caches and the on-demand object
    /// package, identities, the device answers, the speech recogniser, the active source and package
    /// (with the frame-event release delay its video set), captions, bookmarks and the session's
    /// notifications.
    /// </summary>
    public static void ResetBetweenEpisodes()
    {
        // Loads of the old episode must neither hold the gate nor land in the next episode's caches.
        WebLoader.OnRelaunch();
        UnpackedFrameAssets.EmptyCaches();
        AtlasMetadataCache.Clear();
        SoundAssetCache.Clear();
        ChapterInfo.ClearSounds(clearPathCache: true);
        AddressableManager.Instance.Reset();

        // A scheduler that still knows the old events would keep their playback veto and hold the next
        // episode at its first pausing frame.
        FrameEventManager.Instance.reset();
        FrameEventManager.Drop();
        ExportDataDeserializer.Forget();
        TriggerEngine.ResetInstance();
        FrameEventChanges.Forget();
        FrameTaskManager.ForgetTasks();
        InputManager.Drop();
        VariableManager.Forget();
        GUIDManager.Reinitialize();
        DeviceUtils.ResetCache();
        MicrophoneCapture.ForgetDeviceAnswer();

        // The recogniser holds the old episode's graphs and listeners; the next episode's first speech
        // record starts it again.
        SpeechRecognizer.Shutdown();

        BaseShowletSource.activeSource = null;
        BaseShowletSource.unloadAfterTimeRange = BaseShowletSource.DefaultUnloadAfterTimeRange;
        JsonExportedShowlet.current = null;
        SubtitleDisplayer.Clear();
        BookmarkSystem.Forget();
        ShowletManager.ResetNotifications();
    }

    /// <summary>
    /// A new run of the player in this process: everything of <see cref="ResetBetweenEpisodes"/>, then
    /// the state that lives for a whole run (the quit request, the launcher's first-start steps, the
    /// menu's selection, the analytics class state, downloads, the frame-task registry, the pointer
    /// input and the session's subsystems). The scene runtime itself stays: its owner replaces it.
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
        FrameTaskManager.ResetProcessState();
        PlatformInput.Reset();
        ShowletManager.systems = new ShowletManager.SessionSystems();
    }
}
