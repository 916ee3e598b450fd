using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Audio;
using Showlet.Platform.Folders;
using Showlet.Platform.Host;
using Showlet.Platform.Window;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Platform.Scene;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Tests.Player.Launch;

/// <summary>
/// The bundled sample episode started the way the desktop program starts it (its folders, host, record
/// chains and base scene) and run on the headless backend, with the mixer writing into an output that
/// keeps the samples. The process-wide objects the start sets are put back afterwards.
/// </summary>
public abstract class DesktopRunFixture : RuntimeFixture
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "showlet-desktop-run-" + Guid.NewGuid().ToString("N"));
    private readonly AppFolders savedFolders = AppFolders.Current;
    private readonly PlatformSettings savedSettings = PlatformSettings.Current;
    private readonly IHostBridge? savedHost = HostBridge.IsSet ? HostBridge.Current : null;
    private readonly HeadlessBackend backend = new(320, 180);

    protected DesktopRunFixture()
    {
        PlatformServices.Use(PlatformServices.Current with { AudioOutput = () => Output });
        AudioManager.ResetInstance();
        EpisodeSession.Current.Soundtrack = null;
        PlayerAudioLinks.SetAudioPrepared(false);
        FrameEventManager.Drop();
        TriggerEngine.Instance.clear();
        VariableManager.Forget();
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.Package = null;
        StandaloneLauncher.ResetProcessState();
        ShowletManager.ResetNotifications();
        EpisodeSession.Current.Systems = new ShowletManager.SessionSystems();
    }

    /// <summary>Everything the mixer wrote, at the pace of the frame clock.</summary>
    protected CapturingAudioOutput Output { get; } = new();

    protected ShowletPlayer Player => ShowletPlayer.Instance!;

    public static string RepoRoot() =>
        Path.GetFullPath(Path.Combine(SampleEpisodeTests.SampleEpisodeFolder(), "..", ".."));

    /// <summary>
    /// Starts the sample as "showlet --path samples/sample-episode --headless" does, with private folders;
    /// with <paramref name="preparedBesideWindow"/> it is prepared first as the program prepares it
    /// while its window opens.
    /// </summary>
    protected void StartSample(bool preparedBesideWindow = false)
    {
        string[] args =
        [
            "--path", SampleEpisodeTests.SampleEpisodeFolder(), "--headless",
            "--user_data", Path.Combine(folder, "user"),
            "--data-dir", Path.Combine(folder, "data"), "--state-dir", Path.Combine(folder, "state"),
            "--cache-dir", Path.Combine(folder, "cache"), "--config-dir", Path.Combine(folder, "config"),
            "--readonly-data-dir", Path.Combine(RepoRoot(), "src", "Showlet.Desktop", "data"),
        ];
        LaunchOptions options = LaunchOptions.Parse(args);
        Assert.Null(options.Error);
        DesktopStartup.Configure(options, TextWriter.Null, PlatformServices.Current);
        if (preparedBesideWindow)
        {
            DesktopStartup.PrepareBesideWindow().GetAwaiter().GetResult();
        }

        DesktopStartup.LoadBaseScene(Runtime);
    }

    /// <summary>Runs frames of the program's loop; false when the player asked to quit first.</summary>
    protected bool RunFrames(int frames) => FrameLoop.Run(backend, Runtime, frames, () => PlayerApplication.QuitRequested) == frames;

    /// <summary>Runs frames until the episode clock reaches the time.</summary>
    protected void RunUntilEpisodeMs(int ms, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (ShowletPlayer.Instance is { } p && ShowletManager.Instance is { isShowletReady: true } && p.currentTime >= ms)
            {
                return;
            }

            Assert.True(RunFrames(1), "the player quit");
        }

        Assert.Fail($"the episode did not reach {ms} ms in {maxFrames} frames");
    }

    public override void Dispose()
    {
        StandaloneLauncher.ShutDown();
        // A chapter thumbnail still decoding would keep the loader's gate from the next test's loads.
        WebLoader.OnRelaunch();
        AudioManager.ResetInstance();
        EpisodeSession.Current.Soundtrack = null;
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.Package = null;
        EpisodeSession.Current.Systems = new ShowletManager.SessionSystems();
        StandaloneLauncher.ResetProcessState();
        ShowletManager.ResetNotifications();
        PlayerApplication.Reset();
        FrameEventManager.Drop();
        VariableManager.Forget();
        PlatformServices.Use(PlatformServices.Current with { Folders = savedFolders, Settings = savedSettings });
        if (savedHost is not null)
        {
            TestHost.Use(savedHost);
        }

        backend.Dispose();
        base.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
