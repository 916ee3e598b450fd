using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Touch;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Folders;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Scene;
using Showlet.Platform.Video;
using Showlet.Player.Analytics;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Player.Launch;

/// <summary>
/// What the desktop program does before its first frame, in the library so that a run without a
/// window (a test, a tool) gets exactly the same folders, host, record chains and base scene.
/// </summary>
public static class DesktopStartup
{
    /// <summary>
    /// Makes the folders, settings and desktop host of the options current, and <paramref name="devices"/>
    /// the run's platform services; gives the host.
    /// </summary>
    public static DesktopHost Configure(LaunchOptions options, TextWriter console, PlatformServices devices)
    {
        AppFolders folders = AppFolders.FromEnvironment(
            options.Folder("data_dir"), options.Folder("readonly_data_dir"), options.Folder("state_dir"),
            options.Folder("cache_dir"), options.Folder("config_dir"));
        folders.EnsureCreated();
        PlatformSettings settings = PlatformSettings.Load(Path.Combine(folders.configPath, PlatformSettings.FileName));
        var host = new DesktopHost(options.Bundle, folders, settings, console);

        // The desktop has no permission prompt: the microphone counts as granted when a capture device opens.
        PlatformServices.Use(devices with
        {
            Folders = folders,
            Settings = settings,
            Host = host,
            HasCaptureDevice = MicrophoneCapture.CaptureDeviceExists,
        });
        OpenAlLog.WriteTo(Path.Combine(folders.statePath, "openal.log"));
        return host;
    }

    /// <summary>
    /// Registers the kinds episode documents may name, the document's record readers, the player's
    /// values the analytics payloads read and the session controller's ways to the touch router and the
    /// sound channels, once per process. It touches no scene, so a
    /// program may do it on another thread while it opens its window, as long as that is done before
    /// <see cref="LoadBaseScene"/>.
    /// </summary>
    public static void RegisterDocumentReaders()
    {
        DocumentKinds.RegisterAll();
        AnalyticsPlayerValues.Install();
        InputManager.RegisterFrameSteps();
        AudioManager.RegisterFrameSteps();
        if (!RecordChains.IsRegistered)
        {
            DocumentReaders.AddToSerializationEngine();
            SerializationEngine.InitDeserializers();
        }
    }

    /// <summary>
    /// Starts, on other threads, what the start of an episode needs that touches neither the window nor
    /// the scene, so that a program does it while its window opens; the task must be finished before
    /// <see cref="LoadBaseScene"/>. Besides the document's record readers these are the slow first
    /// uses the episode's first frames would otherwise wait for: the sound output (the sound server's
    /// stream), the capture library behind the microphone permission, and the device facts of the
    /// analytics session (a new device identifier is saved with the settings).
    /// </summary>
    public static Task PrepareBesideWindow() => Task.WhenAll(
        Task.Run(static () =>
        {
            RegisterDocumentReaders();
            FirstUse(static () => _ = AudioManager.instance.InteractiveSoundSystem);
        }),
        Task.Run(static () =>
        {
            MicrophoneCapture.ProbeDeviceAhead();
            if (HostBridge.IsSet)
            {
                IHostBridge host = HostBridge.Current;
                FirstUse(() => _ = host.Identifier());
                FirstUse(() => _ = host.Model());
                FirstUse(() => _ = host.OSVersion());
            }
        }));

    /// <summary>
    /// Starts loading the media libraries under the video and soundtrack decoders on another thread,
    /// for a program to call once its window is open: the episode opens its decoders a few frames
    /// later and would otherwise spend tens of milliseconds loading them first. Not before: the
    /// system's loader lets one library load at a time, and the window's graphics libraries load while
    /// it opens.
    /// </summary>
    public static Task LoadMediaLibrariesAhead() => Task.Run(static () => FirstUse(static () => VideoDecoder.LoadBackend()));

    // Each of these is asked again where it is needed, on the main thread: one that fails here fails
    // there too, where it always has, and is handled there.
    private static void FirstUse(Action use)
    {
        try
        {
            use();
        }
        catch (Exception)
        {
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
