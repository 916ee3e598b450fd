using System.Globalization;
using System.Numerics;
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Touch;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Audio;
using Showlet.Platform.Folders;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Player;
using Showlet.Player.ChapterMenu;
using Showlet.Player.Launch;
using Showlet.Player.PauseMenu;
using PlatformInput = Showlet.Platform.Input.Input;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>
/// One play of the showcase episode, started as "showlet --path samples/showcase-episode --headless"
/// starts it (the desktop's folders, host, record chains and base scene), with a scripted child at the
/// fingers and a blow in the WAV microphone twin, the mixer writing into an output that keeps its
/// samples. It keeps what came out: the transcript, the pictures at chosen moments and the mix.
/// The process-wide objects the run sets are put back before the tests look at the results.
/// </summary>
public sealed class ShowcasePlaythrough : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>Frames at most: the 30 s episode, the child's pause and the wait for the blow, with room to spare.</summary>
    private const int MaxFrames = 60 * 60;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "showlet-showcase-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<int, string> pictureMoments;
    private readonly List<float> mix = new();
    private readonly List<(int Ms, long MixFrame)> mixAtFrame = new();
    private readonly List<string> transcript = new();
    private readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);
    private HashSet<string> episodeVariables = new(StringComparer.Ordinal);

    public ShowcasePlaythrough()
        : this(null)
    {
    }

    /// <summary>
    /// With a window, the episode plays in a raylib window (real time, its mouse as the finger) while
    /// the mouse is driven from outside by the window script's steps, and the run ends once the script
    /// is done; the window's read-back is kept as the picture "window".
    /// </summary>
    internal ShowcasePlaythrough(WindowScript? window)
    {
        this.window = window;
        Skip = ShowcaseEpisode.MissingReason();
        pictureMoments = window is null ? PictureMoments.ToDictionary(m => m.Ms, m => m.Name) : new Dictionary<int, string>();
        if (Skip is null)
        {
            string[] before = EpisodeFiles();
            Play();
            LeftInTheEpisodeFolder.AddRange(EpisodeFiles().Except(before));
        }
    }

    /// <summary>One particle system's quads as drawn: its texture's name, each quad's colour and its corners (eight numbers a quad).</summary>
    public sealed record ParticleShot(string? TextureName, Color[] Colors, float[] Corners);

    /// <summary>
    /// A window title, the steps that drive the window's mouse from outside, and the episode times at
    /// which the window's read-back is kept as a picture of that name.
    /// </summary>
    /// <remarks>
    /// <paramref name="AfterFrame"/> looks at each frame once the window has drawn it; without
    /// <paramref name="Blow"/> the microphone hears only quiet, so the balloon waits for a tap.
    /// </remarks>
    internal sealed record WindowScript(string Title, Func<ScriptedChild, ScriptedChild> Steps, (int Ms, string Name)[]? Moments = null,
        Action<RaylibBackend>? AfterFrame = null, bool Blow = true);

    private readonly WindowScript? window;

    /// <summary>The moments at which the picture is kept, by episode time.</summary>
    public static readonly (int Ms, string Name)[] PictureMoments =
    [
        (1000, "morning"),
        (1560, "first chirp"),
        (1700, "first chirp ends"),
        (1850, "between chirps"),
        (2300, "song over"),
        (4500, "sun grown"),
        (7200, "cloud drifted"),
        (7450, "wings a quarter second later"),
        (10300, "ball waiting"),
        (11200, "ball over basket"),
        (12000, "ball in basket"),
        (21500, "star waiting"),
        (22300, "star traced"),
        (28500, "night"),
    ];

    public string? Skip { get; }

    /// <summary>Lines in order: the child's steps, triggers and variable changes with their episode time, then analytics and files.</summary>
    public IReadOnlyList<string> Transcript => transcript;

    public Dictionary<string, Texture2D> Pictures { get; } = new();

    /// <summary>How many particle systems were handed to the backend to draw at each moment.</summary>
    public Dictionary<string, int> Particles { get; } = new();

    /// <summary>The first particle item of the draw list at each picture moment that has one, copied as it was then.</summary>
    public Dictionary<string, ParticleShot> ParticleItems { get; } = new();

    /// <summary>The episode time each headless picture was taken at.</summary>
    public Dictionary<string, int> PictureMs { get; } = new();

    /// <summary>The texts handed to the backend to draw at each moment, with their places in scene units.</summary>
    public Dictionary<string, List<(string Text, Vector2 At)>> Texts { get; } = new();

    /// <summary>Each named trigger with the episode time and the mixed frame at which it was heard.</summary>
    public List<(string Name, int Ms, long MixFrame)> Heard { get; } = new();

    public int SampleRate { get; private set; }

    /// <summary>The type names of the live actions that the active frame events held at any frame of the run.</summary>
    public HashSet<string> LiveKinds { get; } = new(StringComparer.Ordinal);

    /// <summary>Interleaved stereo samples of the whole run.</summary>
    public IReadOnlyList<float> Mix => mix;

    public int LastEpisodeMs { get; private set; }

    /// <summary>Files that the run added to the episode's own folder and left there.</summary>
    public List<string> LeftInTheEpisodeFolder { get; } = new();

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // Nothing of the run outlives the test host anyway: the temporary folder is the system's to clean.
        }
    }

    private static string[] EpisodeFiles() =>
        Directory.EnumerateFiles(ShowcaseEpisode.Folder(), "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ShowcaseEpisode.Folder(), f).Replace('\\', '/'))
            .ToArray();

    private void Play()
    {
        SceneRuntime runtime = SceneRuntime.Reset();
        PlatformInput.Reset();
        PlatformServices savedServices = PlatformServices.Current;
        AppFolders savedFolders = AppFolders.Current;
        PlatformSettings savedSettings = PlatformSettings.Current;
        IHostBridge? savedHost = HostBridge.IsSet ? HostBridge.Current : null;
        var output = new CapturingAudioOutput();
        capture = output;
        SampleRate = output.SampleRate;
        try
        {
            PlatformServices.Use(PlatformServices.Current with { AudioOutput = () => output });
            AudioManager.ResetInstance();
            EpisodeSession.Current.Soundtrack = null;
            PlayerAudioLinks.SetAudioPrepared(false);
            FrameEventManager.Drop();
            // Touch handlers of an earlier episode would still take this one's fingers.
            InputManager.Instance.Reset();
            TriggerEngine.Instance.clear();
            VariableManager.Forget();
            EpisodeSession.Current.ActiveSource = null;
            EpisodeSession.Current.Package = null;
            StandaloneLauncher.ResetProcessState();
            ShowletManager.ResetNotifications();
            EpisodeSession.Current.Systems = new ShowletManager.SessionSystems();
            File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(folder).FullName, "blow.wav"), window?.Blow == false ? Blow.Quiet() : Blow.Wav());
            PlatformServices.Use(PlatformServices.Current with { Microphone = new WavMicrophoneBackend(Path.Combine(folder, "blow.wav")) });
            StartAsTheDesktopDoes(runtime);
            RunWithTheChild(runtime);
        }
        finally
        {
            TriggerEngine.Instance.externalReceiver.Remove(Hear);
            StandaloneLauncher.ShutDown();
            WebLoader.OnRelaunch();
            AudioManager.ResetInstance();
            PlatformServices.Use(savedServices);
            EpisodeSession.Current.Soundtrack = null;
            EpisodeSession.Current.ActiveSource = null;
            EpisodeSession.Current.Package = null;
            EpisodeSession.Current.Systems = new ShowletManager.SessionSystems();
            StandaloneLauncher.ResetProcessState();
            ShowletManager.ResetNotifications();
            PlayerApplication.Reset();
            FrameEventManager.Drop();
            InputManager.Instance.Reset();
            VariableManager.Forget();
            EpisodeSession.Current.UserDataFolder = null;
            EpisodeSession.Current.GlobalDataFolder = null;
            PlatformServices.Use(PlatformServices.Current with { Folders = savedFolders, Settings = savedSettings });
            if (savedHost is not null)
            {
                TestHost.Use(savedHost);
            }

            SceneRuntime.Reset();
            PlatformInput.Reset();
        }

        mix.AddRange(output.Samples().ToArray());
        output.Dispose();
        AddAnalyticsAndFiles();
    }

    // The same steps as the desktop program's episode mode, with private folders.
    private void StartAsTheDesktopDoes(SceneRuntime runtime)
    {
        string repo = Path.GetFullPath(Path.Combine(ShowcaseEpisode.Folder(), "..", ".."));
        LaunchOptions options = LaunchOptions.Parse(
        [
            "--path", ShowcaseEpisode.Folder(), "--headless",
            "--user_data", Path.Combine(folder, "user"),
            "--data-dir", Path.Combine(folder, "data"), "--state-dir", Path.Combine(folder, "state"),
            "--cache-dir", Path.Combine(folder, "cache"), "--config-dir", Path.Combine(folder, "config"),
            "--readonly-data-dir", Path.Combine(repo, "src", "Showlet.Desktop", "data"),
        ]);
        if (options.Error is not null)
        {
            throw new InvalidOperationException(options.Error);
        }

        DesktopStartup.Configure(options, TextWriter.Null, PlatformServices.Current);
        DesktopStartup.LoadBaseScene(runtime);
        TriggerEngine.Instance.externalReceiver.Add(Hear);
    }

    private void RunWithTheChild(SceneRuntime runtime)
    {
        using var headless = new HeadlessBackend(Width, Height);
        using var camera = new HeadlessBackend(Width, Height, drawScreen: true);
        using RaylibBackend? shown = window is null ? null : new RaylibBackend(Width, Height, window.Title);
        IFrameBackend backend = shown is null ? headless : shown;
        ScriptedChild child = window is null ? Script(new ScriptedChild(headless.Fingers)) : window.Steps(new ScriptedChild(headless.Fingers));
        for (int frame = 0; frame < MaxFrames && !PlayerApplication.QuitRequested; frame++)
        {
            int ms = EpisodeMs();
            child.BeforeFrame(ms);
            foreach ((string name, int at) in child.Begun.Skip(steps))
            {
                transcript.Add(Line(at, "step " + name));
            }

            steps = child.Begun.Count;
            FrameLoop.Run(backend, runtime, 1);
            if (shown is not null)
            {
                window!.AfterFrame?.Invoke(shown);
            }

            ms = EpisodeMs();
            LastEpisodeMs = ms;
            mixAtFrame.Add((ms, MixedFrames));
            if (episodeVariables.Count == 0 && VariableManager.self is not null)
            {
                episodeVariables = VariableManager.GetVariableObjects()
                    .Select(v => v.variableName ?? string.Empty)
                    .Where(n => n.Length > 0 && !n.StartsWith("SHLT_", StringComparison.Ordinal))
                    .ToHashSet(StringComparer.Ordinal);
            }

            NoteVariables(ms);
            foreach (FrameEvent active in FrameEventManager.Instance.ActiveFrameEvents)
            {
                foreach (TriggerAction action in active.childActions)
                {
                    LiveKinds.Add(action.GetType().Name);
                }
            }

            foreach (int moment in pictureMoments.Keys.Where(m => ms >= m && !Pictures.ContainsKey(pictureMoments[m])).ToList())
            {
                camera.Render(runtime);
                Pictures[pictureMoments[moment]] = Copy(camera.screen!);
                Particles[pictureMoments[moment]] = camera.LastDrawList.Count(d => d.Kind == DrawItemKind.Particles);
                PictureMs[pictureMoments[moment]] = ms;
                if (camera.LastDrawList.FirstOrDefault(d => d.Kind == DrawItemKind.Particles) is { } particles)
                {
                    ParticleItems[pictureMoments[moment]] = new ParticleShot(particles.Texture?.name,
                        particles.Particles!.Colors.ToArray(), particles.Particles.Corners.ToArray());
                }
                Texts[pictureMoments[moment]] = camera.LastDrawList
                    .Where(d => d.Kind == DrawItemKind.Text && d.Text is not null)
                    .Select(d => (d.Text!, new Vector2(d.BottomLeft.X, d.BottomLeft.Y)))
                    .ToList();
            }

            foreach ((int at, string name) in window?.Moments ?? [])
            {
                if (shown is not null && ms >= at && !Pictures.ContainsKey(name))
                {
                    string picture = Path.Combine(folder, "moment.png");
                    shown.SaveScreenshot(picture);
                    Pictures[name] = Decode(picture);
                }
            }

            if (shown is not null && child.Finished)
            {
                string shot = Path.Combine(folder, "window.png");
                shown.SaveScreenshot(shot);
                Pictures["window"] = Decode(shot);
                break;
            }

            if (child.Finished && Heard.Exists(h => h.Name == "StarEnd"))
            {
                break;
            }
        }
    }

    private static Texture2D Decode(string png)
    {
        Showlet.Content.Loading.DecodedImage picture = new Showlet.Content.Loading.StbImageDecoder().Decode(File.ReadAllBytes(png), out _)!;
        var texture = new Texture2D(picture.width, picture.height);
        Buffer.BlockCopy(picture.pixels, 0, texture.pixels, 0, texture.pixels.Length);
        return texture;
    }

    private int steps;

    private CapturingAudioOutput? capture;

    private long MixedFrames => capture?.FramesKept ?? 0;

    private ScriptedChild Script(ScriptedChild child)
    {
        Vector2 sun = new(-6, 3);
        return child
            .At(2000, "tap the sun", () => child.Tap(sun))
            .At(2800, "tap the sun", () => child.Tap(sun))
            .At(3600, "tap the sun", () => child.Tap(sun))
            .At(4000, "click the cloud", () => child.Tap(new Vector2(3, 2.5f), 2))
            .At(5000, "swipe the cloud", () => child.Drag([new(3.5f, 2.5f), new(1.0f, 2.5f)], 6))
            .At(6500, "touch the grass", () => child.Tap(new Vector2(0, -4), 10))
            .At(8000, "pause, go to the second chapter and resume", () => PauseSeekResume(1))
            .At(10500, "drag the ball into the basket", () => child.Drag([new(-5.5f, -3.2f), new(-2, -1.5f), new(2, -1.5f), new(5, -3.2f)], 40))
            .At(11800, "ring the bell", () => child.Tap(new Vector2(-2.0f, 1.2f), 4))
            .At(12500, "pinch and twist the flower", () => child.PinchAndTwist(new Vector2(-1.5f, -3.3f), 0.5f, 1.0f, 40f, 20))
            .At(14000, "turn the windmill", () => child.Turn(new Vector2(1.5f, 1f), 0.8f, 0f, 150f, 30))
            .At(15500, "pan the cloud", () => child.Drag([new(-4, 3.2f), new(-2, 3.2f)], 15))
            .At(16500, "press Next", () => child.Tap(new Vector2(7.4f, -0.5f), 4))
            .At(21000, "trace the star", () => child.Drag([new(-4.5f, 2.7f), new(-3.3f, 1.5f), new(-4.5f, 0.3f), new(-5.7f, 1.5f), new(-4.5f, 2.7f)], 60))
            .At(22500, "draw on the board", () => child.Drag([new(2.5f, 1.5f), new(4.5f, 0.5f), new(2.5f, -0.5f)], 20))
            .At(26300, "say \"star\"", () => Say("star"));
    }

    // The child's word goes into the microphone twin that the speech action will open: a second of
    // quiet, the word as espeak-ng says it, then quiet while the recogniser decides.
    private static IEnumerable<bool> Say(string word)
    {
        using var clips = new Showlet.Tests.Actions.Touch.Speech.SpokenWordsTests.SpeechClips();
        float[] spoken = clips.Spoken(word, "en-us", 175);
        var samples = new float[16000 + spoken.Length + (16000 * 4)];
        spoken.CopyTo(samples, 16000);
        PlatformServices.Use(PlatformServices.Current with { Microphone = new WavMicrophoneBackend(new PcmData(samples, 1, 16000)) });
        yield return true;
    }

    // What a child does in the pause menu: opens it, taps a chapter's thumbnail and closes the menu.
    internal static IEnumerable<bool> PauseSeekResume(int chapter)
    {
        PlayPauseButtonManager.Instance!.PauseFromButton(true);
        foreach (bool f in ScriptedChild.Wait(30))
        {
            yield return f;
        }

        ((UIChapterSystem)PlayPauseButtonManager.Instance!.chapterSystem!).chapterViews[chapter].Seek();
        foreach (bool f in ScriptedChild.Wait(30))
        {
            yield return f;
        }

        PlayPauseButtonManager.Instance!.PauseFromButton(false);
        yield return true;
    }

    private void NoteVariables(int ms)
    {
        if (VariableManager.self is null)
        {
            return;
        }

        foreach (VariableManager.ShowletVariable v in VariableManager.GetVariableObjects())
        {
            if (v.variableName is { Length: > 0 } name && episodeVariables.Contains(name)
                && (!values.TryGetValue(name, out string? before) || before != v.currentValue))
            {
                values[name] = v.currentValue;
                transcript.Add(Line(ms, $"var {name}={v.currentValue}"));
            }
        }
    }

    // Events the child's play caused, in order; the heartbeat and the memory figures depend on the machine.
    private void AddAnalyticsAndFiles()
    {
        string events = Path.Combine(folder, "state", DesktopHost.EventsFileName);
        if (File.Exists(events))
        {
            foreach (string line in File.ReadLines(events))
            {
                using var doc = System.Text.Json.JsonDocument.Parse(line);
                string name = doc.RootElement.TryGetProperty("event", out var n) ? n.GetString() ?? "?" : "?";
                if (name is "player_heartbeat" or "starting_memory")
                {
                    continue;
                }

                transcript.Add("analytics " + name + AuthoredIdentifier(doc.RootElement));
            }
        }

        string user = Path.Combine(folder, "user");
        if (Directory.Exists(user))
        {
            foreach (string file in Directory.EnumerateFiles(user, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                transcript.Add("file " + Path.GetRelativePath(user, file).Replace('\\', '/'));
            }
        }
    }

    // An authored event gives its name and metric pairs; the other events' figures (times, sizes) are
    // left out of the transcript.
    private static string AuthoredIdentifier(System.Text.Json.JsonElement line)
    {
        if (!line.TryGetProperty("payload", out var payload))
        {
            return string.Empty;
        }

        string? text = payload.ValueKind == System.Text.Json.JsonValueKind.String ? payload.GetString() : payload.GetRawText();
        using var doc = System.Text.Json.JsonDocument.Parse(text ?? "{}");
        System.Text.Json.JsonElement root = doc.RootElement;
        if (root.ValueKind != System.Text.Json.JsonValueKind.Object || !root.TryGetProperty("event_name", out var name))
        {
            return string.Empty;
        }

        var pairs = root.TryGetProperty("event_items", out var items) && items.ValueKind == System.Text.Json.JsonValueKind.Array
            ? items.EnumerateArray().Select(i => $" {i.GetProperty("metricName").GetString()}={i.GetProperty("metric").GetString()}")
            : [];
        return " " + name.GetString() + string.Concat(pairs);
    }

    private void Hear(int id)
    {
        if (TriggerEngine.Instance.getTriggerName(id) is { Length: > 0 } name)
        {
            int ms = EpisodeMs();
            Heard.Add((name, ms, MixedFrames));
            transcript.Add(Line(ms, "trigger " + name));
        }
    }

    private static int EpisodeMs() => ShowletPlayer.Instance?.currentTime ?? 0;

    // The frame number shows how long the episode clock stood still (the pause menu, the wait for the blow).
    private static string Line(int ms, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{SceneRuntime.Current.clock.frameCount} {ms} {what}");

    private static Texture2D Copy(Texture2D screen)
    {
        var copy = new Texture2D(screen.width, screen.height);
        Array.Copy(screen.pixels, copy.pixels, screen.pixels.Length);
        return copy;
    }

    /// <summary>The mixed frame at which the episode had first reached the time.</summary>
    public long MixFrameAt(int ms) => mixAtFrame.FirstOrDefault(m => m.Ms >= ms, mixAtFrame[^1]).MixFrame;
}
