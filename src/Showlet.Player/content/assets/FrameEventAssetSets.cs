using Showlet.Content.Exported;
using Showlet.Core.Logging;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;

namespace Showlet.Content.Assets;

/// <summary>
/// The asset sets of the episode's frame events by their index in the start-ordered list: loading a
/// frame event's heavy assets through a new set, forcing that load to finish now, and unloading it.
/// Every started load ends, also when its loads failed (with the failure logged), so that nothing
/// waits on a frame event for ever: in the completion the episode data gave, or, for a load given
/// the live frame event, in its <see cref="FrameEvent.LoadBigAssets"/> and
/// <see cref="OnFinishedLoadingFrameEvent"/>.
/// </summary>
public sealed class FrameEventAssetSets
{
    private readonly Dictionary<int, Entry> sets = new();

    /// <summary>A frame event's load started.</summary>
    public event Action<FrameEvent>? OnStartedLoadingFrameEvent;

    /// <summary>A frame event's heavy assets are loaded (or their loads ended in failure) and its actions were told.</summary>
    public event Action<FrameEvent>? OnFinishedLoadingFrameEvent;

    /// <summary>A frame event's assets were released.</summary>
    public event Action<FrameEvent>? OnUnloadedFrameEvent;

    /// <summary>The set of the frame event at that index, none when none is loaded or loading.</summary>
    public UnpackedFrameAssets? Get(int index) => sets.TryGetValue(index, out Entry? e) ? e.assets : null;

    /// <summary>Every live set, by index.</summary>
    public IReadOnlyList<UnpackedFrameAssets> All => sets.OrderBy(p => p.Key).Select(p => p.Value.assets).ToList();

    public bool IsLoaded(int index) => sets.TryGetValue(index, out Entry? e) && e.finished;

    /// <summary>
    /// Starts loading the frame event's assets unless a set exists for it; a blocking load finishes
    /// inside this call when no other heavy asset is in flight. An existing set asked to block becomes
    /// blocking for the loads it has not started yet.
    /// </summary>
    public void Load(int index, PackedFrameEvent packed, FrameEvent live, bool blocking)
    {
        ArgumentNullException.ThrowIfNull(packed);
        ArgumentNullException.ThrowIfNull(live);
        if (sets.TryGetValue(index, out Entry? existing))
        {
            if (blocking)
            {
                existing.assets.ChangeToBlockingLoad();
                live.areBigAssetsLoadingBlocking = true;
            }

            return;
        }

        var entry = new Entry(live, null, null);
        live.areBigAssetsLoadingInProgress = true;
        live.areBigAssetsLoadingBlocking = blocking;
        StartLoading(index, packed, entry, blocking);
    }

    /// <summary>
    /// The episode data's load of the frame event at that index: a new set whose completion is the
    /// caller's (the data then loads the frame event's actions and tells the scheduler), called once,
    /// also when the loads failed. A set still there for the index only becomes blocking when asked.
    /// </summary>
    public void Load(int index, PackedFrameEvent packed, Action completion, bool blocking)
    {
        ArgumentNullException.ThrowIfNull(packed);
        ArgumentNullException.ThrowIfNull(completion);
        if (sets.TryGetValue(index, out Entry? existing))
        {
            if (blocking)
            {
                existing.assets.ChangeToBlockingLoad();
            }

            return;
        }

        var entry = new Entry(null, packed, completion);
        StartLoading(index, packed, entry, blocking);
    }

    // A set that cannot be made or started still finishes, so whatever waits for its frame event goes on.
    private void StartLoading(int index, PackedFrameEvent packed, Entry entry, bool blocking)
    {
        try
        {
            entry.assets = new UnpackedFrameAssets(index, packed, () => Finish(entry), blocking);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"Loading the assets of frame event {index} failed: {e.Message}");
            entry.assets = new UnpackedFrameAssets(blocking);
            sets[index] = entry;
            Finish(entry);
            return;
        }

        sets[index] = entry;
        if (entry.live is not null)
        {
            OnStartedLoadingFrameEvent?.Invoke(entry.live);
        }

        try
        {
            entry.assets.StartAssetLoadingTasks();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"Loading the assets of frame event {index} failed: {e.Message}");
            QuickLog.LogException(e);
            Finish(entry);
        }
    }

    /// <summary>
    /// The episode data's release of the frame event at that index (its actions were told already):
    /// the set gives back its uses and whatever waits for the frame event hears that its assets are
    /// done with. A frame event whose load had not finished may load again.
    /// </summary>
    public void Release(int index)
    {
        if (!sets.Remove(index, out Entry? entry))
        {
            return;
        }

        entry.disposed = true;
        entry.assets.Dispose();
        if (entry.packed?.getAssociatedFrameEvent() is { IsDestroyed: false } live)
        {
            live.areBigAssetsLoadingInProgress = false;
            live.areBigAssetsLoadingBlocking = false;
        }

        if (entry.packed is { } packed)
        {
            PackedSaveState.UnloadedFrameEvent(packed);
        }
    }

    /// <summary>Makes the frame event's load blocking, starting one when none runs.</summary>
    public void ForceLoad(int index, PackedFrameEvent packed, FrameEvent live) => Load(index, packed, live, true);

    /// <summary>Releases the frame event's uses of its assets and tells its actions; nothing when no set is there.</summary>
    public void Unload(int index)
    {
        if (!sets.Remove(index, out Entry? entry))
        {
            return;
        }

        entry.disposed = true;
        entry.assets.Dispose();
        if (entry.live is not { } live)
        {
            return;
        }

        if (!live.IsDestroyed)
        {
            live.UnloadBigAssets();
            live.areBigAssetsLoadingInProgress = false;
        }

        OnUnloadedFrameEvent?.Invoke(live);
    }

    /// <summary>Releases every set (when the episode unloads).</summary>
    public void UnloadAll()
    {
        foreach ((int index, Entry entry) in sets.ToList())
        {
            if (entry.live is null)
            {
                Release(index);
            }
            else
            {
                Unload(index);
            }
        }
    }

    // A collection fires again whenever another of its members completes; the frame event hears once.
    private void Finish(Entry entry)
    {
        if (entry.finished || entry.disposed)
        {
            return;
        }

        entry.finished = true;
        if (entry.completion is { } completion)
        {
            completion();
            return;
        }

        if (entry.live is not { IsDestroyed: false } live)
        {
            return;
        }

        live.LoadBigAssets();
        OnFinishedLoadingFrameEvent?.Invoke(live);
    }

    private sealed class Entry
    {
        public Entry(FrameEvent? live, PackedFrameEvent? packed, Action? completion)
        {
            this.live = live;
            this.packed = packed;
            this.completion = completion;
        }

        public readonly FrameEvent? live;
        public readonly PackedFrameEvent? packed;
        public readonly Action? completion;
        public UnpackedFrameAssets assets = null!;
        public bool finished;
        public bool disposed;
    }
}
