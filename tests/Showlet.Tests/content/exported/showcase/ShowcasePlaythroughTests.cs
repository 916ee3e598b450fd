/*
 * Plays the showcase episode from the standalone launcher's base scene with a scripted child and a
 * headless backend, then prints what happened to the test output. The constructor puts
 * process-wide statics into a known state and installs the scripted host, and Dispose undoes that
 * setup after the test. In between, Explore runs one frame at a time and hands the player's time
 * to the child first, so that due gestures reach the backend's fingers before the frame. Hear is
 * called by the trigger engine during play and fills the list that Explore prints.
 */
using System.Globalization;
using System.Numerics;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Content.Version;
using Showlet.Core.Serialization;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Window;
using Showlet.Player;
using Showlet.Player.ChapterMenu;
using Showlet.Player.Launch;
using Showlet.Player.PauseMenu;
using Showlet.Tests.Core;
using Showlet.Tests.Formats.Records;
using Showlet.Tests.Platform.Scene;
using Xunit.Abstractions;

namespace Showlet.Tests.Content.Exported.Showcase;

public sealed class ShowcasePlaythroughTests : RuntimeFixture
{
    /// <summary>
    /// Field initialisers run before any constructor body, the base one included, so this and the
    /// microphone below hold the values from before the setup. Dispose puts both back.
    /// </summary>
    private readonly Action<byte[], Action<IEpisodeSaveState?>> previousReader = BaseShowletSource.loadStateFromJSON;
    private readonly IMicrophoneBackend previousMicrophone = MicrophoneCapture.backend;
    private readonly TempFolder folder = new();
    private readonly List<string> heard = new();
    private readonly ITestOutputHelper output;
    private readonly ScriptedHost host;

    public ShowcasePlaythroughTests(ITestOutputHelper output)
    {
        this.output = output;
        Showlet.Platform.Scene.EngineLog.EchoToConsole = true;
        SerializationEngine.InitDeserializers();
        RecordTestSupport.EnsureStandardChains();
        // Any resource name asked for gets this same JSON.
        MpvVersion.LoadTextResource = _ => """{"minimumPlayerVersion":"2.3"}"""u8.ToArray();
        // Statics outlive a test instance, so what an earlier test in the process left is cleared
        // before the new host and receiver go in.
        PlayerApplication.Reset();
        StandaloneLauncher.ResetProcessState();
        ShowletManager.ResetNotifications();
        BaseShowletSource.activeSource = null;
        JsonExportedShowlet.current = null;
        VariableManager.self = null;
        TriggerEngine.Instance.clear();
        PackedSaveState.UseForEpisodeSources();
        // The episode is read from the showcase folder, while user data goes under the temporary
        // folder that Dispose deletes.
        host = new ScriptedHost
        {
            MicrophoneGranted = true,
            Extras = new LaunchBundle(new Dictionary<string, string>
            {
                ["path"] = ShowcaseEpisode.Folder(),
                ["user_data"] = folder.Combine("user"),
            }),
        };
        HostBridge.Current = host;
        TriggerEngine.Instance.externalReceiver.Add(Hear);
    }

    public override void Dispose()
    {
        TriggerEngine.Instance.externalReceiver.Remove(Hear);
        // The launcher shuts down while its user data folder still exists; the folder is deleted
        // only near the end.
        StandaloneLauncher.ShutDown();
        MicrophoneCapture.backend = previousMicrophone;
        BaseShowletSource.loadStateFromJSON = previousReader;
        BaseShowletSource.activeSource = null;
        JsonExportedShowlet.current = null;
        MpvVersion.LoadTextResource = _ => null;
        PlayerApplication.Reset();
        StandaloneLauncher.ResetProcessState();
        ShowletManager.ResetNotifications();
        VariableFolders.UserDataPath = null;
        VariableFolders.GlobalDataPath = null;
        TriggerEngine.Instance.clear();
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Nothing is asserted here: the test fails only when something throws, and its result is the
    /// printed log.
    /// </summary>
    [ShowcaseFact]
    public void Explore()
    {
        string blow = folder.Combine("blow.wav");
        File.WriteAllBytes(blow, BlowWav());
        MicrophoneCapture.backend = new WavMicrophoneBackend(blow);
        var backend = new HeadlessBackend(640, 360, drawScreen: false);
        var child = new ScriptedChild(backend.Fingers);
        Vector2 sun = new(-6, 3);
        // Step times are on the scale of the player's currentTime, not of the wall clock.
        // Positions are world units with the origin mid-screen: at 8.89 by 5 units from centre to
        // edge, the sun at (-6, 3) falls on pixel (104, 72) of 640 by 360.
        child
            .At(2000, "tap the sun", () => child.Tap(sun))
            .At(2400, "tap the sun", () => child.Tap(sun))
            .At(2800, "tap the sun", () => child.Tap(sun))
            .At(4000, "click the cloud", () => child.Tap(new Vector2(3, 2.5f), 2))
            .At(5000, "swipe the cloud", () => child.Drag([new(3.5f, 2.5f), new(1.0f, 2.5f)], 6))
            .At(6500, "touch the grass", () => child.Tap(new Vector2(0, -4), 10))
            .At(8000, "pause and go to chapter 2", () => PauseSeekResume(1))
            .At(10500, "drag the ball into the basket", () => child.Drag([new(-5.5f, -3.2f), new(-2, -1.5f), new(2, -1.5f), new(5, -3.2f)], 40))
            .At(12500, "pinch and twist the flower", () => child.PinchAndTwist(new Vector2(-1.5f, -3.3f), 0.5f, 1.0f, 40f, 20))
            .At(14000, "turn the windmill", () => child.Turn(new Vector2(1.5f, 1f), 0.8f, 0f, 150f, 30))
            .At(15500, "pan the cloud", () => child.Drag([new(-4, 3.2f), new(-2, 3.2f)], 15))
            .At(16500, "press Next", () => child.Tap(new Vector2(7.4f, -0.5f), 4))
            .At(21000, "trace the star", () => child.Drag([new(-4.5f, 3.3f), new(-2.7f, 1.5f), new(-4.5f, -0.3f), new(-6.3f, 1.5f), new(-4.5f, 3.3f)], 60))
            .At(22500, "draw on the board", () => child.Drag([new(2.5f, 1.5f), new(4.5f, 0.5f), new(2.5f, -0.5f)], 20));

        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        // The 150 seconds are wall time and are checked only between frames, so a running frame
        // always finishes.
        while (clock.Elapsed < TimeSpan.FromSeconds(150) && !heard.Exists(h => h.EndsWith(" StarEnd", StringComparison.Ordinal)))
        {
            // Until a player exists the child sees time 0, which is earlier than its first step at
            // 2000.
            child.BeforeFrame(ShowletPlayer.Instance?.currentTime ?? 0);
            FrameLoop.Run(backend, Runtime, 1);
            frames++;
            Thread.Sleep(1);
        }

        output.WriteLine($"frames {frames}, at {ShowletPlayer.Instance?.currentTime}");
        foreach ((string name, int at) in child.Begun)
        {
            output.WriteLine($"step {at} {name}");
        }

        foreach (string h in heard)
        {
            output.WriteLine(h);
        }

        foreach (VariableManager.ShowletVariable v in VariableManager.GetVariableObjects())
        {
            output.WriteLine($"var {v.variableName}={v.currentValue}");
        }

        foreach ((string name, string payload) in host.Events)
        {
            output.WriteLine($"analytics {name} {payload}");
        }

        // EnumerateFiles throws if the user folder does not exist, so the play must have created
        // it by now.
        foreach (string f in Directory.EnumerateFiles(folder.Combine("user"), "*", SearchOption.AllDirectories))
        {
            output.WriteLine("file " + Path.GetRelativePath(folder.Path, f));
        }
    }

    /// <summary>
    /// The body runs only as it is enumerated, so the button manager is looked up during the step.
    /// The chapter index counts from zero: 1 is the second chapter.
    /// </summary>
    private static IEnumerable<bool> PauseSeekResume(int chapter)
    {
        PlayPauseButtonManager.Instance!.PauseFromButton(true);
        foreach (bool f in ScriptedChild.Wait(30))
        {
            yield return f;
        }

        ((UIChapterSystem)PlayPauseButtonManager.Instance!.chapterSystem!).chapterViews[chapter].Seek();
        // The seek happens while paused, and this second wait passes before play resumes.
        foreach (bool f in ScriptedChild.Wait(30))
        {
            yield return f;
        }

        PlayPauseButtonManager.Instance!.PauseFromButton(false);
        yield return true;
    }

    /// <summary>A quiet room for half a second, a strong blow for a second and a half, then the room again.</summary>
    private static byte[] BlowWav()
    {
        const int rate = 16000;
        // The fixed seed gives the same noise on each run.
        var random = new Random(5);
        int samples = rate * 4;
        var wav = new MemoryStream();
        var w = new BinaryWriter(wav);
        // The u8 literal writes bare bytes; a string would get a length prefix and break the
        // header.
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 64000 samples of 2 bytes give 128000 of
        // data and 128036 here.
        w.Write(36 + (samples * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++)
        {
            double t = i / (double)rate;
            // Samples 8000 to 31999 are the loud ones. Noise within 12000 either way fits a 16-bit
            // sample.
            double level = t is >= 0.5 and < 2.0 ? 12000 : 60;
            w.Write((short)((random.NextDouble() * 2 - 1) * level));
        }

        w.Flush();
        return wav.ToArray();
    }

    private void Hear(int id)
    {
        // An id without a name is not recorded.
        if (TriggerEngine.Instance.getTriggerName(id) is { } name)
        {
            // Here -1 marks a trigger heard with no player, which keeps it apart from one at time
            // 0.
            int t = ShowletPlayer.Instance?.currentTime ?? -1;
            heard.Add(t.ToString(CultureInfo.InvariantCulture) + " " + name + " @" + Runtime.clock.time.ToString("F3", CultureInfo.InvariantCulture));
        }
    }
}
