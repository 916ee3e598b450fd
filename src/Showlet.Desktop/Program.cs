using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Raylib_cs;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Platform.Folders;
using Showlet.Platform.Gui;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Platform.Window;
using Showlet.Player;
using Showlet.Player.Constants;
using Showlet.Player.Launch;
using Showlet.Player.Menu;
using Showlet.Player.Transcript;

namespace Showlet.Desktop;

public static class Program
{
    private const string Name = "showlet";

    // The command the user typed, for the usage text and the hint after a bad command line:
    // scripts/run.sh names itself in SHOWLET_COMMAND; started directly, the program names itself as
    // it was started, so the hint can be typed as it stands.
    private static readonly string Command = Environment.GetEnvironmentVariable("SHOWLET_COMMAND") is { Length: > 0 } typed ? typed : OwnCommand();
    private const int HeadlessFrames = 120;
    private const double ShowWindowAfterSeconds = 2.0;
    // About as many frames as an episode's start takes, step by step, to its first picture.
    private const int StartFrames = 12;

    public static int Main(string[] args)
    {
        // The thread pool starts the first time work is queued. Left to the soundtrack's opening (the
        // first work queued) that start cost the frame that starts the episode tens of milliseconds;
        // queued here, it costs a few before anything else runs.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);

        // The summary is a tool's mode: it reads a package folder and touches no window, host or settings.
        if (PackageSummary.Run(args, Console.Out, Console.Error) is int summaryExit)
        {
            return summaryExit == 2 ? ExitCodes.BadUsage : summaryExit;
        }

        LaunchOptions options = LaunchOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine($"{Name}: {options.Error}");
            Console.Error.WriteLine($"Try '{Command} --help'.");
            return ExitCodes.BadUsage;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.HelpText(Command));
            return ExitCodes.Normal;
        }

        if (options.Version)
        {
            Console.WriteLine($"{Name} {ShowletConstants.DisplayVersion} (build {DesktopHost.BuildName})");
            return ExitCodes.Normal;
        }

        // The host reports its status codes into the log; the person hears of them in a sentence.
        DesktopHost host = DesktopStartup.Configure(options, new LogLineWriter(), Devices(options));
        int exit;
        using (DesktopLog log = DesktopLog.Start(AppFolders.Current.statePath, options.Verbose, Console.Error))
        {
            PersonMessage.Log = log;
            exit = options.Request.ContainsKey(LaunchRequest.ANDROID_PATH_KEY) ? RunEpisode(options, log) : RunMenu(options, host);
        }

        WebViews.EndProcess(exit);
        return exit;
    }

    // Episode mode: the launcher reads the request, and the run ends when the player quits (closing the
    // episode, a refused package, the host's acknowledgement), when the window closes or after --frames.
    private static int RunEpisode(LaunchOptions options, DesktopLog log)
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

        string packagePath = options.Request[LaunchRequest.ANDROID_PATH_KEY];

        // Until the episode plays, the terminal's lines are held back: a start that fails ends with
        // one sentence for the person, the developer's lines stay in the log file.
        log.HoldTerminal();
        if (options.Headless)
        {
            DesktopStartup.LoadBaseScene(runtime);
            using var headless = new HeadlessBackend(options.Width, options.Height);
            // As in a window, the lines are held until the episode's first picture: a video that turns
            // out damaged while it opens ends with the sentence alone.
            ShowOnFirstPicture released = ReleaseTerminalOnFirstPicture(log);
            void ReleaseOnStart(BaseShowletSource? source) => released.EpisodeStarted = true;
            ShowletManager.OnStartedPlayingShowlet += ReleaseOnStart;
            int ran = FrameLoop.Run(headless, runtime, options.Frames ?? HeadlessFrames, () => PlayerApplication.QuitRequested);
            ShowletManager.OnStartedPlayingShowlet -= ReleaseOnStart;
            StandaloneLauncher.ShutDown();
            transcript?.Close();
            int headlessExit = PlayerApplication.ExitCode ?? ExitCodes.Normal;
            TellPersonWhyItEnded(headlessExit, packagePath, log);
            Console.WriteLine($"{Name}: ran {ran} frames headless");
            return headlessExit;
        }

        if (!DisplayProbe.CanOpenDisplay(out string reason))
        {
            log.ReleaseTerminal();
            Console.Error.WriteLine($"{Name}: {reason}");
            return ExitCodes.NoDisplay;
        }

        // The window opens hidden and shows itself with the episode's first picture, so a package that
        // cannot be played never flashes an empty black window before its message, nor does a slow start.
        // What the episode's start needs besides the window is prepared on other threads while the
        // window opens; the base scene, which starts the episode, waits for both.
        Task prepared = DesktopStartup.PrepareBesideWindow();
        using RaylibBackend window = OpenWindow(options, options.Request.GetValueOrDefault("title", "Showlet"), hidden: true);
        window.HurriedHiddenFrames = StartFrames;
        _ = DesktopStartup.LoadMediaLibrariesAhead();
        prepared.GetAwaiter().GetResult();
        DesktopStartup.LoadBaseScene(runtime);
        var firstPicture = new SceneObject(nameof(ShowOnFirstPicture)).AddComponent<ShowOnFirstPicture>();
        firstPicture.sceneObject.MarkSurvivesSceneLoads();
        firstPicture.MaxSecondsHidden = ShowWindowAfterSeconds;
        (DateTime at, long methods, TimeSpan compiling)? shown = null;
        firstPicture.Show = () =>
        {
            window.Show();
            log.ReleaseTerminal();
            shown = (DateTime.Now, JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime());
        };
        void ShowOnStart(BaseShowletSource? source)
        {
            firstPicture.EpisodeStarted = true;
            if (source is not null)
            {
                window.SetTitle(source.title);
            }
        }

        ShowletManager.OnStartedPlayingShowlet += ShowOnStart;
        FrameLoop.Run(window, runtime, options.Frames, () => PlayerApplication.QuitRequested);
        ShowletManager.OnStartedPlayingShowlet -= ShowOnStart;
        if (shown is { } first)
        {
            EngineLog.Info(FirstPictureNote(first.at, first.methods, first.compiling));
        }

        StandaloneLauncher.ShutDown();
        transcript?.Close();
        int exit = PlayerApplication.ExitCode ?? ExitCodes.Normal;
        TellPersonWhyItEnded(exit, packagePath, log);
        if (options.Screenshot is not null)
        {
            window.SaveScreenshot(options.Screenshot);
        }

        CloseWindow();
        return exit;
    }

    // Without an episode the launcher opens the standalone menu, which lists the catalogue and the user's
    // entries, installs packages and plays them; the run ends when the player quits or the window closes.
    private static int RunMenu(LaunchOptions options, DesktopHost host)
    {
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

        using RaylibBackend window = OpenWindow(options, MenuWindowTitle.MenuTitle, hidden: false);
        WebViews.UseForWindow(window);
        var title = new SceneObject(nameof(MenuWindowTitle)).AddComponent<MenuWindowTitle>();
        title.sceneObject.MarkSurvivesSceneLoads();
        title.SetTitle = window.SetTitle;
        FrameLoop.Run(window, runtime, options.Frames, () => PlayerApplication.QuitRequested);
        if (options.Screenshot is not null)
        {
            window.SaveScreenshot(options.Screenshot);
        }

        StandaloneLauncher.ShutDown();
        CloseWindow();
        return host.StatusCode == StandaloneLauncher.STATUS_CODE_BELOW_MIN_VERSION
            ? ExitCodes.NeedsNewerPlayer
            : PlayerApplication.ExitCode ?? ExitCodes.Normal;
    }

    private static ShowOnFirstPicture ReleaseTerminalOnFirstPicture(DesktopLog log)
    {
        var firstPicture = new SceneObject(nameof(ShowOnFirstPicture)).AddComponent<ShowOnFirstPicture>();
        firstPicture.sceneObject.MarkSurvivesSceneLoads();
        firstPicture.MaxSecondsHidden = ShowWindowAfterSeconds;
        firstPicture.Show = log.ReleaseTerminal;
        return firstPicture;
    }

    // The player's own sentence (an unusable video or manifest) comes first; otherwise the exit code's.
    private static void TellPersonWhyItEnded(int exitCode, string packagePath, DesktopLog log)
    {
        if ((PlayerApplication.Notice ?? PersonSentences.ForExit(exitCode, packagePath)) is { } sentence)
        {
            PersonMessage.Show(UnusableEpisode.NamingFolder(sentence, packagePath));
        }
        else
        {
            log.ReleaseTerminal();
        }
    }

    // The sentence for the person about an episode that could not be played; the window's menu also
    // shows it, the terminal keeps it for a run without a window.
    private static void TellNotice()
    {
        if (PlayerApplication.Notice is { } notice)
        {
            PersonMessage.Show(notice);
        }
    }

    // The window and what a desktop window answers to: the lifecycle of minimising and focus, Space as
    // the pause button, F11 and F for fullscreen. The person's messages are shown in it.
    private static RaylibBackend OpenWindow(LaunchOptions options, string title, bool hidden)
    {
        var window = new RaylibBackend(options.Width, options.Height, title, hidden);
        var lifecycle = new SceneObject(nameof(WindowLifecycle)).AddComponent<WindowLifecycle>();
        lifecycle.sceneObject.MarkSurvivesSceneLoads();
        lifecycle.IsFocused = () => window.IsFocused;
        lifecycle.IsMinimized = () => window.IsMinimized;
        var keys = new SceneObject(nameof(DesktopKeys)).AddComponent<DesktopKeys>();
        keys.sceneObject.MarkSurvivesSceneLoads();
        // Space and F type into a field that has the keyboard (an entry's name in the menu) instead.
        keys.PausePressed = () => window.WasKeyPressed(KeyboardKey.Space) && !GuiTextField.AnyFocused(SceneRuntime.Current);
        keys.FullscreenPressed = () => window.WasKeyPressed(KeyboardKey.F11)
            || (window.WasKeyPressed(KeyboardKey.F) && !GuiTextField.AnyFocused(SceneRuntime.Current));
        keys.ToggleFullscreen = window.ToggleFullscreen;

        PersonMessage.Window = window;
        PersonMessage.FrameLimit = options.Frames;
        return window;
    }

    // How long the start took, for the launch benchmark beside other players: the process's age when
    // its window showed the first picture, and what the JIT had compiled by then (none in a native
    // build). Written once the episode ends, so that reading the process's start costs the first
    // moving frames nothing.
    private static string FirstPictureNote(DateTime shownAt, long methods, TimeSpan compiling)
    {
        using Process self = Process.GetCurrentProcess();
        double age = (shownAt - self.StartTime).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"The window showed the first picture {age:F0} ms after the process started; the JIT had compiled {methods} methods in {compiling.TotalMilliseconds:F0} ms");
    }

    // No message may go to the window once it is closed.
    private static void CloseWindow() => PersonMessage.Window = null;

    // A window run hears the microphone through pocketsphinx; a headless run uses the twin that hears
    // nothing, so its spoken-word actions end by their time-outs the same on every machine.
    private static PlatformServices Devices(LaunchOptions options) => new()
    {
        SpeechDecoder = options.Headless ? static () => new SilentSpeechDecoder() : static () => new PocketSphinxDecoder(),
    };

    private static string OwnCommand()
    {
        static string Quoted(string path) => path.Contains(' ', StringComparison.Ordinal) ? $"'{path}'" : path;
        string? process = Environment.ProcessPath;
        string entry = Environment.GetCommandLineArgs()[0];
        if (process is null)
        {
            return Name;
        }

        // Started as "dotnet Showlet.Desktop.dll", the runtime is the process and the assembly its first argument.
        return Path.GetFileNameWithoutExtension(process) == "dotnet" && entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? $"dotnet {Quoted(entry)}"
            : Quoted(process);
    }
}
