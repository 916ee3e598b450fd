using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Folders;
using Showlet.Platform.Host;
using Showlet.Platform.Input;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Player.Launch;
using Showlet.Player.Transcript;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Tests.Desktop;

/// <summary>
/// One child's play (a tap, a drag, a pause, Replay at the end) of the same episode in the desktop
/// program's window, driven by xdotool, and headless, with the same presses made by scripted fingers
/// in the same frame phase as the window's mouse: the transcripts of what happened are the same, so
/// the window's path and the headless one cannot go different ways unseen.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class WindowAndHeadlessPlayTests : IDisposable
{
    private const int FrameCap = 60 * 60;

    private const float Scale = 2f;

    private readonly DesktopProgram program = new();
    private Process? windowed;

    [XdoFact]
    public void A_scripted_play_with_Replay_at_the_end_gives_the_same_transcript_in_a_window_and_headless()
    {
        string package = ReplayEpisode.Make(program.Root, gated: true);

        string[] headless = ReplayScript.Happenings(PlayHeadless(package));
        string[] window = ReplayScript.Happenings(PlayInWindow(package));

        // The play went the whole way: the ball reached the basket, Replay went back to 0 and the stop
        // at the star came round again.
        Assert.Contains("trigger BallInBasket", headless);
        Assert.Contains("seek 0", headless);
        Assert.Equal(2, headless.Count(h => h == "activate StarGate"));
        Assert.Equal(string.Join("\n", headless), string.Join("\n", window));
    }

    public void Dispose()
    {
        if (windowed is { HasExited: false })
        {
            windowed.Kill(entireProcessTree: true);
            windowed.WaitForExit();
        }

        windowed?.Dispose();
        program.Dispose();
    }

    private string PlayInWindow(string package)
    {
        string title = "showlet-play-" + Guid.NewGuid().ToString("N");
        string transcript = Path.Combine(program.Root, "window-transcript.txt");
        windowed = program.Start($"--path \"{package}\" --title \"{title}\" --frames 7200 --width {ReplayScript.Width} --height {ReplayScript.Height} --transcript \"{transcript}\"");
        windowed.OutputDataReceived += (_, _) => { };
        windowed.ErrorDataReceived += (_, _) => { };
        windowed.BeginOutputReadLine();
        windowed.BeginErrorReadLine();
        string window = Xdo.WaitForShownWindow(title, windowed);
        foreach (ReplayScript.Step step in ReplayScript.Steps)
        {
            Assert.True(Xdo.Eventually(() => step.IsDue(ReplayScript.Read(program.LogFile), ReplayScript.Read(program.EventsFile)), 60),
                $"the window never came to '{step.Text}' ({step.Occurrence})");
            foreach (ReplayScript.Gesture gesture in step.Gestures)
            {
                Xdo.Run(Xdotool(window, gesture));
            }
        }

        Assert.True(windowed.WaitForExit(60_000), "closing the episode from the menu did not end the program");
        return File.ReadAllText(transcript);
    }

    // Presses are held longer than a frame, and a drag is many small moves, as a finger's are.
    private static string Xdotool(string window, ReplayScript.Gesture gesture) => gesture switch
    {
        ReplayScript.Tap t => string.Create(CultureInfo.InvariantCulture, $"mousemove --window {window} {t.At.X} {t.At.Y} mousedown 1 sleep 0.15 mouseup 1 sleep 0.1"),
        ReplayScript.Drag d => string.Create(CultureInfo.InvariantCulture, $"mousemove --window {window} {d.From.X} {d.From.Y} mousedown 1 sleep 0.2 ")
            + string.Join(" ", Enumerable.Range(1, 15).Select(i => Vector2.Lerp(d.From, d.To, i / 15f))
                .Select(p => string.Create(CultureInfo.InvariantCulture, $"mousemove --window {window} {(int)p.X} {(int)p.Y} sleep 0.03")))
            + " sleep 0.2 mouseup 1 sleep 0.1",
        ReplayScript.Wait w => string.Create(CultureInfo.InvariantCulture, $"sleep {w.Ms / 1000.0}"),
        _ => throw new ArgumentOutOfRangeException(nameof(gesture)),
    };

    // As "showlet --path ... --headless --transcript ..." plays, with fingers put down where the
    // window's mouse goes down; the process-wide objects the start sets are put back afterwards.
    private string PlayHeadless(string package)
    {
        string root = Path.Combine(program.Root, "headless");
        string transcriptFile = Path.Combine(root, "transcript.txt");
        AppFolders savedFolders = AppFolders.Current;
        PlatformSettings savedSettings = PlatformSettings.Current;
        IHostBridge? savedHost = HostBridge.IsSet ? HostBridge.Current : null;
        var log = new System.Text.StringBuilder();
        try
        {
            SceneRuntime runtime = SceneRuntime.Reset();
            ForgetSound();
            LaunchOptions options = LaunchOptions.Parse(
            [
                "--path", package, "--headless",
                "--data-dir", Path.Combine(root, "data"), "--state-dir", Path.Combine(root, "state"),
                "--cache-dir", Path.Combine(root, "cache"), "--config-dir", Path.Combine(root, "config"),
            ]);
            Assert.Null(options.Error);
            DesktopStartup.Configure(options, TextWriter.Null, PlatformServices.Current);
            Directory.CreateDirectory(root);
            using IDisposable listening = EngineLog.Listen(e =>
            {
                lock (log)
                {
                    log.AppendLine(e.Text);
                }
            });
            PlaybackTranscript transcript = PlaybackTranscript.WriteTo(transcriptFile);
            DesktopStartup.LoadBaseScene(runtime);
            using var headless = new HeadlessBackend();
            string events = Path.Combine(root, "state", DesktopHost.EventsFileName);
            int frames = 0;
            string waitingFor = "the start";
            // As in the program, no frame runs once the player has asked to quit.
            void Frame()
            {
                frames += FrameLoop.Run(headless, runtime, 1, () => PlayerApplication.QuitRequested);
                Assert.True(frames < FrameCap, $"the headless play never came past {waitingFor}");
            }

            foreach (ReplayScript.Step step in ReplayScript.Steps)
            {
                waitingFor = $"'{step.Text}' ({step.Occurrence})";
                while (!step.IsDue(Text(log), ReplayScript.Read(events)))
                {
                    Frame();
                }

                foreach (ReplayScript.Gesture gesture in step.Gestures)
                {
                    foreach (Action act in Fingers(headless.Fingers, gesture))
                    {
                        act();
                        Frame();
                    }
                }
            }

            waitingFor = "the close";
            while (!PlayerApplication.QuitRequested)
            {
                Frame();
            }

            StandaloneLauncher.ShutDown();
            transcript.Close();
        }
        finally
        {
            PlatformServices.Use(PlatformServices.Current with { Folders = savedFolders, Settings = savedSettings });
            if (savedHost is not null)
            {
                TestHost.Use(savedHost);
            }

            SceneRuntime.Reset();
            ProcessState.ResetProcess();
            ForgetSound();
        }

        return File.ReadAllText(transcriptFile);
    }

    // The sound system and the soundtrack's links belong to one episode's run, not to the process.
    private static void ForgetSound()
    {
        AudioManager.ResetInstance();
        EpisodeSession.Current.Soundtrack = null;
        PlayerAudioLinks.SetAudioPrepared(false);
    }

    private static string Text(System.Text.StringBuilder log)
    {
        lock (log)
        {
            return log.ToString();
        }
    }

    // One action per frame, at the pace of the xdotool presses at 60 frames a second. The headless
    // screen has the window's shape at the default size, twice as large; fingers take positions with y
    // upwards.
    private static IEnumerable<Action> Fingers(ScriptedFingers fingers, ReplayScript.Gesture gesture)
    {
        static Vector2 Up(Vector2 p) => new(p.X * Scale, (ReplayScript.Height - p.Y) * Scale);
        static Action Nothing() => static () => { };
        switch (gesture)
        {
            case ReplayScript.Tap t:
                yield return () => fingers.Down(0, Up(t.At));
                for (int i = 0; i < 9; i++)
                {
                    yield return Nothing();
                }

                yield return () => fingers.Up(0);
                for (int i = 0; i < 6; i++)
                {
                    yield return Nothing();
                }

                break;
            case ReplayScript.Drag d:
                yield return () => fingers.Down(0, Up(d.From));
                for (int i = 0; i < 12; i++)
                {
                    yield return Nothing();
                }

                for (int i = 1; i <= 15; i++)
                {
                    Vector2 p = Vector2.Lerp(d.From, d.To, i / 15f);
                    yield return () => fingers.Move(0, Up(p));
                    yield return Nothing();
                }

                for (int i = 0; i < 12; i++)
                {
                    yield return Nothing();
                }

                yield return () => fingers.Up(0);
                for (int i = 0; i < 6; i++)
                {
                    yield return Nothing();
                }

                break;
            case ReplayScript.Wait w:
                for (int i = 0; i < w.Ms * 60 / 1000; i++)
                {
                    yield return Nothing();
                }

                break;
        }
    }
}
