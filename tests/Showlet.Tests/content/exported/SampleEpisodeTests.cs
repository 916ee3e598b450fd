using System.Globalization;
using System.Runtime.CompilerServices;
using Showlet.Content.Exported;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Links;
using Showlet.Interaction.Logic;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Tests.Content.Building;

namespace Showlet.Tests.Content.Exported;

/// <summary>
/// The bundled sample episode, installed and played headless on a driven video clock: the triggers its
/// frame events and logic actions send, the pauses and seeks they cause, and the variables they leave.
/// </summary>
public class SampleEpisodeTests : BuildFixture
{
    private const double FrameSeconds = 1.0 / 30;

    public SampleEpisodeTests()
    {
        VariableToPropertyManager.Instance?.Destroy();
        VariableManager.Forget();
        new SceneObject("Variables").AddComponent<VariableManager>();
        new SceneObject("Links").AddComponent<VariableToPropertyManager>();
        Movie.videoLength = 20.0;
        Movie.videoTime = 0;
        TriggerEngine.Instance.externalReceiver.Add(Hear);
    }

    public static string SampleEpisodeFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "samples", "sample-episode"));

    /// <summary>
    /// A copy of the sample episode in the folder <paramref name="to"/>, without its soundtrack: the
    /// soundtrack plays in real time on a sound server while test frames run as fast as they can, and
    /// the video waits for its sound; without one the video alone sets the pace, frame by frame.
    /// </summary>
    public static string SilentCopy(string to)
    {
        string from = SampleEpisodeFolder();
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            if (relative == "exportedaudio.m4a" || relative.StartsWith("UserData", StringComparison.Ordinal))
            {
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
            File.Copy(file, Path.Combine(to, relative));
        }

        return to;
    }

    public override void Dispose()
    {
        TriggerEngine.Instance.externalReceiver.Remove(Hear);
        VariableManager.Forget();
        base.Dispose();
    }

    [Fact]
    public void TheSampleDocumentReadsEveryFrameEventAndLogicAction()
    {
        PackedSaveState state = ReadSample();

        Assert.DoesNotContain(Log.Entries, e => e.Text == PackedSaveState.LoadFailedWarning);
        Assert.Equal([500, 5000, 8000, 17000], state.evts!.Select(e => e!.startTime));
        Assert.Equal(
            ["PackedDelayAction PackedCounterAction PackedSetVariableAction", "PackedRandomNumberAction PackedDelayAction PackedSetPlaybackAction",
             "PackedSeekAction", "PackedCounterAction"],
            state.evts!.Select(e => string.Join(" ", e!.packedData!.actions!.Select(a => a!.GetType().Name))));
    }

    [Fact]
    public void PlayingTheSampleEpisodeHeadlessGivesItsTriggerTranscript()
    {
        PackedSaveState state = ReadSample();
        List<FrameEvent?> spawned = state.SpawnAllFrameEvents();

        // Without a package nothing is heavy: loading each frame event's assets takes it to loaded at once,
        // as the look-ahead window would before playback reaches it.
        for (int i = 0; i < spawned.Count; i++)
        {
            state.LoadBigAssetsForFrameEvent(i, null, false, false);
        }

        Assert.Equal(["Counting", "Pause", "Jump", "Finale"], spawned.Select(f => f?.sceneObject.name));
        Assert.Equal([3, 3, 1, 1], spawned.Select(f => f!.childActions.Count));

        var transcript = new List<string>();
        for (int frame = 0; frame < 450; frame++)
        {
            int t = Frame();
            string step = string.Join(" ", Trail);
            Trail.Clear();
            if (step.Length > 0)
            {
                transcript.Add(t.ToString(CultureInfo.InvariantCulture) + ": " + step);
            }
        }

        Assert.Null(spawned[3]!.actionDeserialization);
        Assert.Equal(
        [
            "500: CountStart",
            "1500: Tick",
            "2500: Tick Counted",
            "3500: Tick",
            "4034: CountEnd",
            "5000: pause pause seek:5000 PauseStart",
            "5000: Resume play",
            "8000: Jump seek:16000 play",
            "17000: Finale Bonus",
            "19034: FinaleEnd",
        ], transcript);
        Assert.Equal(("13", "True"), (VariableManager.GetRawVariableValue("ticks"), VariableManager.GetRawVariableValue("counted")));
        Assert.InRange(VariableManager.GetNumberVariableValue("luck"), 1, 6);
    }

    private PackedSaveState ReadSample()
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(SampleEpisodeFolder(), "assets", "Data", "Export_Data.json"));
        PackedSaveState? state = null;
        PackedSaveState.loadStateFromJSON(bytes, read => state = read);
        return state!;
    }

    /// <summary>One frame: the engine step, the video clock when it plays, then the scheduler's share with the playhead.</summary>
    private int Frame()
    {
        Runtime.Step(FrameSeconds);
        if (Movie.play)
        {
            Movie.videoTime += FrameSeconds;
        }

        int t = Player.currentTime;
        Manager.UpdateFrameEvents(ref t);
        Scheduler.lateUpdate();
        return t;
    }

    private void Hear(int id)
    {
        string? name = TriggerEngine.Instance.getTriggerName(id);
        if (name is not null)
        {
            Trail.Add(name);
        }
    }
}
