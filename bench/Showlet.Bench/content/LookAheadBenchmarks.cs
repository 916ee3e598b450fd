using BenchmarkDotNet.Attributes;
using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Launch;

namespace Showlet.Bench.Content;

/// <summary>
/// Main-thread cost per frame of the look-ahead window (blocking check, preload, unload) over 1,000,
/// 5,000 and 10,000 frame events half a second apart, beside a bare loop that reads each event's start
/// and end. Goal: the whole window and the preload step alone about the same at every count (they visit
/// only the events near the playhead), well under the bare loop from 5,000 on, allocating nothing in a
/// frame that starts no load.
/// </summary>
[MemoryDiagnoser]
public class LookAheadBenchmarks
{
    private readonly BenchSource source = new() { areFrameEventsRegistered = true };
    private readonly List<FrameEvent> events = new();
    private int t;

    [Params(1000, 5000, 10000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneRuntime.Reset();
        EpisodeSession.Current.LookAheadScheduler = new QuietScheduler();

        // A session always has its player (without one, each look-up of it searches the whole scene).
        var player = new SceneObject("Player");
        player.AddComponent<MoviePlayer>().framerate = 30;
        player.AddComponent<ShowletPlayer>();
        var state = new BenchState();
        for (int i = 0; i < Count; i++)
        {
            var fe = new SceneObject("E" + i).AddComponent<SingleFrameEvent>();
            fe.startTime = i * 500;
            fe.endTime = (i * 500) + 400;
            fe.playbackEnabled = true;
            events.Add(fe);
            state.starts.Add(fe.startTime);
            state.live.Add(fe);
        }

        source.LoadEventsFromSaveState(state, null);
    }

    private int NextTime()
    {
        t = (t + 33) % (Count * 500);
        return t;
    }

    [Benchmark(Baseline = true)]
    public long BareLoopOverTheEvents()
    {
        int now = NextTime();
        long sum = 0;
        foreach (FrameEvent e in events)
        {
            if (e.startTime >= now && e.endTime < now + 10000)
            {
                sum += e.startTime;
            }
        }

        return sum;
    }

    [Benchmark]
    public int LookAheadWindowPerFrame()
    {
        int now = NextTime();
        source.LoadFrameEventAssetsBlockingIfNeeded(ref now);
        source.preloadEvents(now, true);
        source.unloadEvents(now, true);
        return now;
    }

    /// <summary>The preload step alone, which visits only the events that start within the range ahead.</summary>
    [Benchmark]
    public int PreloadPerFrame()
    {
        int now = NextTime();
        source.preloadEvents(now, true);
        return now;
    }

    private sealed class BenchSource : BaseShowletSource
    {
        public override string GetPath(ShowletFolderScope scope, string folder) => folder;
    }

    private sealed class QuietScheduler : ILookAheadScheduler
    {
        public int FrameActivationThreshold => 32;

        public bool shouldEventBeActive(int oldTime, int newTime, FrameEvent frameEvent) =>
            frameEvent.startTime <= newTime && oldTime <= frameEvent.endTime;

        public bool TryGetDueBounds(int oldTime, int newTime, out long latestStart, out long earliestEnd)
        {
            latestStart = newTime;
            earliestEnd = oldTime;
            return true;
        }

        public void addFrameEventToWaitingOnLoadList(FrameEvent frameEvent, bool atEventStartTime, int index) => frameEvent.LoadBigAssets();

        public void addFrameEventToDelayList(FrameEvent frameEvent, int index)
        {
        }

        public double getActiveLoopingEventEndtime() => -1;

        public void validateEvents()
        {
        }
    }

    /// <summary>Loads finish at once, as an asset set that is already cached would.</summary>
    private sealed class BenchState : IEpisodeSaveState
    {
        public readonly List<int> starts = new();
        public readonly List<FrameEvent?> live = new();

        public int videoHeight => 720;

        public float halfScreenHeight => 5f;

        public float halfScreenWidth => 8.9f;

        public string exportRevision => "1";

        public string version => "1";

        public string minimumPlayerVersion => "1.0";

        public int packedCount => starts.Count;

        public int GetPackedStartTime(int index) => starts[index];

        public void SetPackedStartTime(int index, int startTimeMs) => starts[index] = startTimeMs;

        public void RemovePackedAt(int index) => starts.RemoveAt(index);

        public void MovePacked(int from, int to)
        {
        }

        public void InsertPacked(FrameEvent frameEvent, int index) => starts.Insert(index, frameEvent.startTime);

        public List<FrameEvent?> SpawnAllFrameEvents() => live;

        public void LoadBigAssetsForFrameEvent(int index, Action<FrameEvent>? callback, bool usesShowletUnpackedFrameAssets, bool blocking) =>
            live[index]?.LoadBigAssets();

        public void UnloadBigAssetsForFrameEvent(int index) => live[index]?.UnloadBigAssets();

        public IUnpackedFrameAssets? GetAssetSet(int index) => null;
    }
}
