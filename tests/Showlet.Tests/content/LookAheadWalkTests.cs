using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content;

/// <summary>
/// The window walks only the events near the playhead when the scheduler bounds its activity test, and
/// only the events that load or hold assets when unloading. Each scenario plays the same frames twice,
/// once with the bounds and once without (which visits every event), and both must do the same: the
/// same loads, waits, delays and unloads in the same order, the same warnings and the same pausing mark.
/// </summary>
public sealed class LookAheadWalkTests : RuntimeFixture
{

    public LookAheadWalkTests()
    {
        EpisodeSession.Current.UnloadAfterTimeRange = 500;
        EpisodeSession.Current.Package = null;
    }

    /// <summary>Each scenario with a step that must show in its transcript, so that it is known to reach the case.</summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        // Frames run on, then the playhead jumps ahead and back: what was loaded is released and the
        // events at the new playhead wait for their assets.
        { "seek forward and back", "unload 67" },
        // A far event moved next to the playhead by writing its start is found due; moved away, released.
        { "start time written", "wait 40" },
        { "start time written away", "unload 3" },
        // An event loaded far from the playhead, out of order, is released on the next frame.
        { "loaded out of order", "unload 70" },
        // Entries replaced, removed and registered between frames.
        { "list changes", "wait" },
        // A skipped event is released on every frame; one made skippable later too.
        { "skipped events", "unload 12 unload 30" },
        // An event that ends before it starts is asked about wherever the playhead is.
        { "end before start", "wait 2" },
        // A wait that registers a far event next to the playhead during the blocking check: the walk goes
        // on over the changed list and finds it.
        { "load registers during the check", "@0 wait 0 wait 1 " },
        // A pausing event due without assets brings the time back to the player's mid-walk.
        { "pausing event moves the time", "delay 11 wait 30" },
        // The pausing mark is released by preloading's own walk over the loaded events.
        { "pausing mark released", "load 2" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Walking_only_the_events_near_the_playhead_acts_as_walking_every_event(string scenario, string shows)
    {
        string everyEvent = Play(scenario, bounded: false);
        string nearOnly = Play(scenario, bounded: true);

        Assert.Equal(everyEvent, nearOnly);
        Assert.Contains(shows, everyEvent, StringComparison.Ordinal);
    }

    [Fact]
    public void With_bounds_a_frame_asks_about_only_the_events_near_the_playhead()
    {
        var run = new Run(bounded: true);
        for (int i = 0; i < 2000; i++)
        {
            run.Add(i * 500, (i * 500) + 400, loaded: true);
        }

        run.Load();
        run.Frame(400_000);
        run.scheduler.asked = 0;

        run.Frame(400_033);

        Assert.InRange(run.scheduler.asked, 1, 4);
    }

    [Fact]
    public void A_missing_packed_entry_leaves_preloading_and_unloading_running()
    {
        var run = new Run(bounded: true);
        run.state.missingEntries.Add(1);
        run.Add(1000, 1500);
        run.Add(1200, 1300);
        run.Add(1400, 1600);
        run.Add(100, 200, loaded: true);
        run.Load();

        int t = 1000;
        run.source.preloadEvents(t, true);
        run.source.unloadEvents(t, true);

        Assert.Equal(["load 0", "load 2", "unload 3"], run.state.calls);
    }

    private string Play(string scenario, bool bounded)
    {
        var run = new Run(bounded);
        switch (scenario)
        {
            case "seek forward and back":
                run.Events(100, 300, loadedEvery: 2);
                run.Frames(0, 5000, 33);
                run.Frames(20000, 20200, 33);
                run.Frames(1000, 1100, 33);
                break;
            case "start time written":
                run.Events(100, 300);
                run.Frames(0, 200, 33);
                run.source.allFrameEvents[40]!.startTime = 150;
                run.Frames(201, 400, 33);
                break;
            case "start time written away":
                run.Events(100, 300, loadedEvery: 1);
                run.Frames(0, 100, 33);
                run.source.allFrameEvents[3]!.startTime = 90_000;
                run.source.allFrameEvents[3]!.endTime = 90_100;
                run.Frames(101, 300, 33);
                break;
            case "loaded out of order":
                run.Events(100, 300);
                run.Frames(0, 100, 33);
                run.source.allFrameEvents[70]!.areBigAssetsLoaded = true;
                run.source.allFrameEvents[20]!.areBigAssetsLoadingInProgress = true;
                run.Frames(101, 300, 33);
                break;
            case "list changes":
                run.Events(100, 300);
                run.Frames(0, 100, 33);
                run.source.allFrameEvents[2] = null;
                run.Frames(101, 1000, 33);
                run.source.allFrameEvents[2] = run.Add(900, 1200, pausing: false, inList: false);
                run.Frames(1001, 1300, 33);
                FrameEvent moved = run.source.allFrameEvents[50]!;
                moved.startTime = 1400;
                run.source.onRegisterFrameEvent(moved, 5);
                run.source.onRemoveFrameEvent(run.source.allFrameEvents[7]!);
                run.Frames(1301, 1700, 33);
                break;
            case "skipped events":
                run.Events(100, 300);
                run.source.allFrameEvents[12]!.skippableFrameEvent = true;
                run.Frames(0, 100, 33);
                run.source.allFrameEvents[30]!.skippableFrameEvent = true;
                run.Frames(101, 200, 33);
                break;
            case "end before start":
                run.Events(100, 300);
                run.source.allFrameEvents[2]!.endTime = 599;
                run.source.allFrameEvents[25]!.endTime = 0;
                run.Frames(0, 700, 33);
                break;
            case "load registers during the check":
                run.Events(100, 300);
                FrameEvent far = run.source.allFrameEvents[80]!;
                run.scheduler.onWait = index =>
                {
                    if (index == 0 && far.startTime != 10)
                    {
                        far.startTime = 10;
                        run.source.onRegisterFrameEvent(far, 1);
                    }
                };
                run.Frames(0, 200, 33);
                break;
            case "pausing event moves the time":
                // A player whose video is not prepared yet reads time 0.
                // Last in the list, an event at the start is due only once the time went back there.
                run.WithPlayer();
                run.Events(30, 30, pausingEvery: 1, load: false);
                run.Add(10, 20);
                run.Load();
                run.Frames(0, 400, 33);
                break;
            case "pausing mark released":
                run.Add(1000, 2000, pausing: true);
                run.Add(1500, 1600, loaded: true);
                run.Add(5000, 6000, pausing: true);
                run.Load();
                run.Frame(0);
                run.source.allFrameEvents[0]!.areBigAssetsLoaded = true;
                run.source.allFrameEvents[0]!.areBigAssetsLoadingInProgress = false;
                run.source.preloadEvents(2600, true);
                run.Note("@2600 preload only");
                run.Frames(2601, 2700, 33);
                break;
            default:
                throw new ArgumentException(scenario, nameof(scenario));
        }

        return run.Transcript();
    }

    public override void Dispose()
    {
        EpisodeSession.Current.UnloadAfterTimeRange = 500;
        EpisodeSession.Current.Package = null;
        base.Dispose();
    }

    /// <summary>One source over fake exported data, played frame by frame in the session controller's order.</summary>
    private sealed class Run
    {
        public readonly FakeLookAheadScheduler scheduler;
        public readonly FakeSaveState state = new();
        public readonly BareSource source = new() { areFrameEventsRegistered = true };
        private readonly List<string> transcript = new();
        private readonly EngineLogCapture log = EngineLog.Capture();
        private int logSeen;
        private SceneObject? player;

        public Run(bool bounded)
        {
            scheduler = new FakeLookAheadScheduler { offersBounds = bounded, FrameActivationThreshold = 34 };
            EpisodeSession.Current.LookAheadScheduler = scheduler;
        }

        public void WithPlayer()
        {
            player = new SceneObject("Player");
            player.AddComponent<Showlet.Player.MoviePlayer>().framerate = 30;
            player.AddComponent<Showlet.Player.ShowletPlayer>();
        }

        public SingleFrameEvent Add(int start, int end, bool pausing = false, bool loaded = false, bool inList = true)
        {
            var fe = new SceneObject("E" + state.starts.Count).AddComponent<SingleFrameEvent>();
            fe.startTime = start;
            fe.endTime = end;
            fe.playbackEnabled = !pausing;
            fe.areBigAssetsLoaded = loaded;
            if (inList)
            {
                state.starts.Add(start);
                state.live.Add(fe);
            }

            return fe;
        }

        /// <summary><paramref name="count"/> loaded events <paramref name="apart"/> ms apart, each lasting half that.</summary>
        public void Events(int count, int apart, int loadedEvery = 0, int pausingEvery = 0, bool load = true)
        {
            for (int i = 0; i < count; i++)
            {
                Add(i * apart, (i * apart) + (apart / 2), pausing: pausingEvery > 0 && i % pausingEvery == 0,
                    loaded: loadedEvery > 0 && i % loadedEvery == 0);
            }

            if (load)
            {
                Load();
            }
        }

        public void Load()
        {
            source.LoadEventsFromSaveState(state, null);
            state.calls.Clear();
            scheduler.calls.Clear();
            logSeen = log.Entries.Count;
        }

        public void Frames(int from, int to, int step)
        {
            for (int t = from; t <= to; t += step)
            {
                Frame(t);
            }
        }

        public void Frame(int t)
        {
            int time = t;
            source.LoadFrameEventAssetsBlockingIfNeeded(ref time);
            source.preloadEvents(time, true);
            source.unloadEvents(time, true);
            Note("@" + t + (time != t ? ">" + time : string.Empty));
        }

        public void Note(string frame)
        {
            string warnings = string.Join(" ", log.Entries.Skip(logSeen).Where(e => e.Kind == EngineLogKind.Warning).Select(e => e.Text));
            logSeen = log.Entries.Count;
            transcript.Add(string.Join(" ", new[] { frame }.Concat(scheduler.calls).Concat(state.calls))
                + (warnings.Length > 0 ? " | " + warnings : string.Empty)
                + (source.pauseFrameEventLoaded ? " mark " + source.pauseFrameEventStartTime : string.Empty));
            scheduler.calls.Clear();
            state.calls.Clear();
        }

        public string Transcript()
        {
            log.Dispose();
            player?.Destroy();
            return string.Join("\n", transcript);
        }
    }
}
