using Showlet.Content.Exported;
using Showlet.Core.Files;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Folders;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Scene;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Player.Launch;

/// <summary>
/// What the desktop program does before its first frame, in the library so that a run without a
/// window (a test, a tool) gets exactly the same folders, host, record chains and base scene.
/// </summary>
public static class DesktopStartup
{
    /// <summary>Makes the folders, settings and desktop host of the options current; gives the host.</summary>
    public static DesktopHost Configure(LaunchOptions options, TextWriter console)
    {
        AppFolders folders = AppFolders.FromEnvironment(
            options.Folder("data_dir"), options.Folder("readonly_data_dir"), options.Folder("state_dir"),
            options.Folder("cache_dir"), options.Folder("config_dir"));
        folders.EnsureCreated();
        AppFolders.Current = folders;
        DataFolders.PersistentDataPath = folders.dataPath;
        PlatformSettings settings = PlatformSettings.Load(Path.Combine(folders.configPath, PlatformSettings.FileName));
        PlatformSettings.Current = settings;
        var host = new DesktopHost(options.Bundle, folders, settings, console);
        HostBridge.Current = host;

        // The desktop has no permission prompt: the microphone counts as granted when a capture device opens.
        MicrophoneProbe.HasCaptureDevice = MicrophoneCapture.CaptureDeviceExists;
        OpenAlLog.WriteTo(Path.Combine(folders.statePath, "openal.log"));
        MicrophoneCapture.ProbeDeviceAhead();
        return host;
    }

    /// <summary>
    /// Registers the episode document's record readers, once per process. It touches no scene, so a
    /// program may do it on another thread while it opens its window, as long as that is done before
    /// <see cref="LoadBaseScene"/>.
    /// </summary>
    public static void RegisterDocumentReaders()
    {
        if (!RecordChains.IsRegistered)
        {
            DocumentReaders.AddToSerializationEngine();
            SerializationEngine.InitDeserializers();
        }
    }

    /// <summary>
    /// Registers the episode document's record readers (once per process, before any document is read)
    /// and loads the player's base scene, whose launcher then starts the episode or the menu.
    /// </summary>
    public static void LoadBaseScene(SceneRuntime runtime)
    {
        RegisterDocumentReaders();
        PackedSaveState.UseForEpisodeSources();
        ProcessState.ResetProcess();
        runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
    }
}
