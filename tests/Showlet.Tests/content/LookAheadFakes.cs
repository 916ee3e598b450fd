using Showlet.Content;
using Showlet.Interaction.FrameEvents;

namespace Showlet.Tests.Content;

/// <summary>A scheduler that records what the look-ahead window asks of it; events are due when their start is in the range.</summary>
public sealed class FakeLookAheadScheduler : ILookAheadScheduler
{
    public readonly List<string> calls = new();

    public int FrameActivationThreshold { get; set; } = 32;

    public double loopEnd = -1;

    /// <summary>Whether the window is told the bounds of the activity test, to walk only the events they let through.</summary>
    public bool offersBounds;

    /// <summary>How many events the window asked about.</summary>
    public int asked;

    public bool shouldEventBeActive(int oldTime, int newTime, FrameEvent frameEvent)
    {
        asked++;
        return frameEvent.startTime <= newTime && oldTime <= frameEvent.endTime;
    }

    public bool TryGetDueBounds(int oldTime, int newTime, out long latestStart, out long earliestEnd)
    {
        latestStart = newTime;
        earliestEnd = oldTime;
        return offersBounds;
    }

    /// <summary>Runs as an event is put on the waiting list, for waits that change the list on the way.</summary>
    public Action<int>? onWait;

    public void addFrameEventToWaitingOnLoadList(FrameEvent frameEvent, bool atEventStartTime, int index)
    {
        calls.Add("wait " + index);
        onWait?.Invoke(index);
    }

    public void addFrameEventToDelayList(FrameEvent frameEvent, int index) => calls.Add("delay " + index);

    public double getActiveLoopingEventEndtime() => loopEnd;

    public void validateEvents() => calls.Add("validate");
}

/// <summary>Exported data with a packed list of start times; loads and unloads are recorded and loads mark the event as loading.</summary>
public sealed class FakeSaveState : IEpisodeSaveState
{
    public readonly List<int> starts = new();
    public readonly List<string> calls = new();
    public List<FrameEvent?> live = new();

    public int videoHeight { get; set; } = 720;

    public float halfScreenHeight { get; set; } = 5f;

    public float halfScreenWidth { get; set; } = 8.888f;

    public string exportRevision => "1";

    public string version => "1";

    public string minimumPlayerVersion => "1.0";

    public int packedCount => starts.Count;

    /// <summary>How many packed start times have been read, to see how much of the list a frame visits.</summary>
    public int startReads;

    /// <summary>Runs as a load starts, for loads that change the list on the way.</summary>
    public Action<int>? onLoad;

    /// <summary>Indices whose packed entry is missing, as a null entry of the exported data.</summary>
    public readonly HashSet<int> missingEntries = new();

    public int GetPackedStartTime(int index)
    {
        startReads++;
        return missingEntries.Contains(index)
            ? throw new ArgumentOutOfRangeException(nameof(index), "No packed frame event at that index.")
            : starts[index];
    }

    public void SetPackedStartTime(int index, int startTimeMs) => starts[index] = startTimeMs;

    public void RemovePackedAt(int index) => starts.RemoveAt(index);

    public void MovePacked(int from, int to)
    {
        int s = starts[from];
        starts.RemoveAt(from);
        starts.Insert(to, s);
    }

    public void InsertPacked(FrameEvent frameEvent, int index) => starts.Insert(index, frameEvent.startTime);

    public List<FrameEvent?> SpawnAllFrameEvents() => live;

    public void LoadBigAssetsForFrameEvent(int index, Action<FrameEvent>? callback, bool usesShowletUnpackedFrameAssets, bool blocking)
    {
        if (missingEntries.Contains(index))
        {
            return;
        }

        calls.Add((blocking ? "force " : "load ") + index);
        onLoad?.Invoke(index);
        if (index < live.Count && live[index] is { } e)
        {
            e.areBigAssetsLoadingInProgress = true;
        }
    }

    public void UnloadBigAssetsForFrameEvent(int index)
    {
        calls.Add("unload " + index);
        if (index < live.Count && live[index] is { } e)
        {
            e.areBigAssetsLoaded = false;
            e.areBigAssetsLoadingInProgress = false;
        }
    }

    public IUnpackedFrameAssets? GetAssetSet(int index) => null;
}

/// <summary>A bare source over the package root given.</summary>
public sealed class BareSource : BaseShowletSource
{
    public string root = "/episodes/bare";

    public override string GetPath(ShowletFolderScope scope, string folder) => folder.Length == 0 ? root : Path.Combine(root, folder);
}
