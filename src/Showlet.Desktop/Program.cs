using Raylib_cs;
using Showlet.Content.Exported;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Platform.Window;
using Showlet.Player.Launch;
using Showlet.Player.Menu;
using Showlet.Player.Transcript;

namespace Showlet.Desktop;

public static class Program
{
    private const string Name = "showlet";
    private const int HeadlessFrames = 120;

    public static int Main(string[] args)
    {
        // The summary is a tool's mode: it reads a package folder and touches no window, host or settings.
        if (PackageSummary.Run(args, Console.Out, Console.Error) is int summaryExit)
        {
            return summaryExit == 2 ? ExitCodes.BadUsage : summaryExit;
        }

        LaunchOptions options = LaunchOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine($"{Name}: {options.Error}");
            Console.Error.WriteLine($"Try '{Name} --help'.");
            return ExitCodes.BadUsage;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.HelpText(Name));
            return ExitCodes.Normal;
        }

        if (options.Version)
        {
            Console.WriteLine($"{Name} {DesktopHost.ProgramVersion}");
            return ExitCodes.Normal;
        }

        DesktopHost host = DesktopStartup.Configure(options, Console.Out);
        return options.Request.ContainsKey(LaunchRequest.ANDROID_PATH_KEY) ? RunEpisode(options) : RunMenu(options, host);
    }

    // Episode mode: the launcher reads the request, and the run ends when the player quits (closing the
    // episode, a refused package, the host's acknowledgement), when the window closes or after --frames.
    private static int RunEpisode(LaunchOptions options)
    {
        SceneRuntime runtime = SceneRuntime.Current;
        PlaybackTranscript? transcript = null;
        try
        {
            transcript = options.Transcript is { } file ? PlaybackTranscript.WriteTo(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Name}: cannot write the transcript: {e.Message}");
            return ExitCodes.BadUsage;
        }

        UseSpeechDecoder(options);
        DesktopStartup.LoadBaseScene(runtime);

        if (options.Headless)
        {
            using var headless = new HeadlessBackend(options.Width, options.Height);
            int ran = FrameLoop.Run(headless, runtime, options.Frames ?? HeadlessFrames, () => PlayerApplication.QuitRequested);
            StandaloneLauncher.ShutDown();
            transcript?.Close();
            Console.WriteLine($"{Name}: ran {ran} frames headless");
            TellNotice();
            return PlayerApplication.ExitCode ?? ExitCodes.Normal;
        }

        if (!DisplayProbe.CanOpenDisplay(out string reason))
        {
            Console.Error.WriteLine($"{Name}: {reason}");
            return ExitCodes.NoDisplay;
        }

        using var window = new RaylibBackend(options.Width, options.Height, options.Request.GetValueOrDefault("title", "Showlet"));
        var lifecycle = new SceneObject(nameof(WindowLifecycle)).AddComponent<WindowLifecycle>();
        lifecycle.sceneObject.MarkSurvivesSceneLoads();
        lifecycle.IsFocused = () => Raylib.IsWindowFocused();
        lifecycle.IsMinimized = () => Raylib.IsWindowMinimized();
        FrameLoop.Run(window, runtime, options.Frames, () => PlayerApplication.QuitRequested);
        if (options.Screenshot is not null)
        {
            window.SaveScreenshot(options.Screenshot);
        }

        StandaloneLauncher.ShutDown();
        transcript?.Close();
        TellNotice();
        return PlayerApplication.ExitCode ?? ExitCodes.Normal;
    }

    // Without an episode the launcher opens the standalone menu, which lists the catalogue and the user's
    // entries, installs packages and plays them; the run ends when the player quits or the window closes.
    private static int RunMenu(LaunchOptions options, DesktopHost host)
    {
        UseSpeechDecoder(options);
        StandaloneLauncher.OpenStandaloneMenu = WebLoaderScene.Open;
        SceneRuntime runtime = SceneRuntime.Current;
        DesktopStartup.LoadBaseScene(runtime);

        if (options.Headless)
        {
            var headless = new HeadlessBackend(options.Width, options.Height);
            int ran = FrameLoop.Run(headless, runtime, options.Frames ?? HeadlessFrames, () => PlayerApplication.QuitRequested);
            string listed = WebLoaderUI.instance is { } menu
                ? $", menu lists {menu.builtinEpisodeButtons.Count} catalogue and {menu.userEpisodeButtons.Count} user entries"
                : string.Empty;
            StandaloneLauncher.ShutDown();
            Console.WriteLine($"{Name}: ran {ran} frames headless{listed}, {headless.LastDrawList.Count} items drawn per frame");
            TellNotice();
            return PlayerApplication.ExitCode ?? ExitCodes.Normal;
        }

        // raylib crashes the process without a display, so this is checked before any window call.
        if (!DisplayProbe.CanOpenDisplay(out string reason))
        {
            Console.Error.WriteLine($"{Name}: {reason}");
            return ExitCodes.NoDisplay;
        }

        using var window = new RaylibBackend(options.Width, options.Height, "Showlet");
        WebViews.UseForWindow();
        var lifecycle = new SceneObject(nameof(WindowLifecycle)).AddComponent<WindowLifecycle>();
        lifecycle.sceneObject.MarkSurvivesSceneLoads();
        lifecycle.IsFocused = () => Raylib.IsWindowFocused();
        lifecycle.IsMinimized = () => Raylib.IsWindowMinimized();
        FrameLoop.Run(window, runtime, options.Frames, () => PlayerApplication.QuitRequested);
        if (options.Screenshot is not null)
        {
            window.SaveScreenshot(options.Screenshot);
        }

        StandaloneLauncher.ShutDown();
        return host.StatusCode == StandaloneLauncher.STATUS_CODE_BELOW_MIN_VERSION
            ? ExitCodes.NeedsNewerPlayer
            : PlayerApplication.ExitCode ?? ExitCodes.Normal;
    }

    // The sentence for the person about an episode that could not be played; the window's menu also
    // shows it, the console keeps it for a run without a window.
    private static void TellNotice()
    {
        if (PlayerApplication.Notice is { } notice)
        {
            Console.Error.WriteLine($"{Name}: {notice}");
        }
    }

    // A window run hears the microphone through pocketsphinx; a headless run uses the twin that hears
    // nothing, so its spoken-word actions end by their time-outs the same on every machine.
    private static void UseSpeechDecoder(LaunchOptions options) =>
        SpeechRecognizer.decoderFactory = options.Headless ? static () => new SilentSpeechDecoder() : static () => new PocketSphinxDecoder();
}
