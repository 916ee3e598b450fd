using System.Globalization;
using Showlet.Core.Logging;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;

namespace Showlet.Content.Exported;

public partial class PackedSaveState
{
    public const string PreparingLoadMessage = "Preparing to load big assets for evt {0} on game object {1}.";

    public const string PreparingUnloadMessage = "Preparing to UNload big assets for evt {0} on game object {1}.";

    /// <summary>A heavy-asset load of the frame event started.</summary>
    public static event Action<PackedFrameEvent>? OnStartedLoadingFrameEvent
    {
        add => Listeners.started += value;
        remove => Listeners.started -= value;
    }

    /// <summary>The frame event's heavy assets are loaded, or were released; the live frame event when there is one.</summary>
    public static event Action<PackedFrameEvent, FrameEvent?>? OnFinishedLoadingFrameEvent
    {
        add => Listeners.finished += value;
        remove => Listeners.finished -= value;
    }

    /// <summary>The frame event's asset set was disposed.</summary>
    public static event Action<PackedFrameEvent>? OnUnloadedFrameEvent
    {
        add => Listeners.unloaded += value;
        remove => Listeners.unloaded -= value;
    }

    // The listeners belong to the episode, as the frame events they hear of do: a debug marker the
    // episode before forgot to remove never hears the next one.
    private static BigAssetListeners Listeners => EpisodeScope.Current.Get(static () => new BigAssetListeners());

    /// <summary>
    /// Starts the asset set of a frame event of a loaded package: (index, packed frame event, completion,
    /// blocking). The set is kept by the package reader and calls the completion when its loads are done.
    /// None while no asset sets exist: the frame event then counts as loaded at once. The run's choice
    /// (<see cref="EpisodeReading.AssetSetLoader"/>).
    /// </summary>
    public static Action<int, PackedFrameEvent, Action, bool>? assetSetLoader => EpisodeReading.Current.AssetSetLoader;

    /// <summary>Disposes the asset set of the frame event at the index, keeping the frame event.</summary>
    public static Action<int>? assetSetUnloader => EpisodeReading.Current.AssetSetUnloader;

    public static void AddStartedLoadingListener(Action<PackedFrameEvent> listener) => OnStartedLoadingFrameEvent += listener;

    public static void RemoveStartedLoadingListener(Action<PackedFrameEvent> listener) => OnStartedLoadingFrameEvent -= listener;

    public static void AddFinishedLoadingListener(Action<PackedFrameEvent, FrameEvent?> listener) => OnFinishedLoadingFrameEvent += listener;

    public static void RemoveFinishedLoadingListener(Action<PackedFrameEvent, FrameEvent?> listener) => OnFinishedLoadingFrameEvent -= listener;

    public static void AddUnloadedListener(Action<PackedFrameEvent> listener) => OnUnloadedFrameEvent += listener;

    public static void RemoveUnloadedListener(Action<PackedFrameEvent> listener) => OnUnloadedFrameEvent -= listener;

    /// <summary>
    /// Loads the heavy assets of the frame event at the index, unless they are loading or loaded or it has
    /// no live frame event; the callback gets the index and the live frame event once they are in.
    /// </summary>
    public void LoadBigAssetsForFrameEvent(int frameEventIndex, Action<int, FrameEvent?>? callbackAfterLoadingFrameEvent,
        bool usesShowletUnpackedFrameAssets, bool blocking)
    {
        if (evts is null || frameEventIndex < 0 || frameEventIndex >= evts.Count || evts[frameEventIndex] is not { } p
            || !p.PrepareToLoadBigAssets())
        {
            return;
        }

        QuickLog.Log(PreparingLoadMessage, p.packedData?.uid, p.packedData?.gameobjs?.FirstOrDefault()?.id ?? string.Empty);
        Listeners.started?.Invoke(p);
        if (usesShowletUnpackedFrameAssets && assetSetLoader is { } loader)
        {
            loader(frameEventIndex, p, () =>
            {
                FrameEvent? loaded = p.getAssociatedFrameEvent();
                if (loaded is { areBigAssetsLoaded: true })
                {
                    return;
                }

                loaded?.LoadBigAssets();
                callbackAfterLoadingFrameEvent?.Invoke(frameEventIndex, loaded);
                Listeners.finished?.Invoke(p, loaded);
            }, blocking);
            return;
        }

        FrameEvent? f = p.getAssociatedFrameEvent();
        f?.LoadBigAssets();
        callbackAfterLoadingFrameEvent?.Invoke(frameEventIndex, f);
        Listeners.finished?.Invoke(p, f);
    }

    /// <summary>Releases the heavy assets of the frame event at the index; only while a package is loaded.</summary>
    public void UnloadBigAssetsForFrameEvent(int frameEventIndex)
    {
        if (JsonExportedShowlet.current is null || evts is null || frameEventIndex < 0 || frameEventIndex >= evts.Count
            || evts[frameEventIndex] is not { } p)
        {
            return;
        }

        FrameEvent? f = p.getAssociatedFrameEvent();
        string objectName = p.packedData?.gameobjs is { Count: > 0 } snapshots
            ? snapshots[0].id ?? string.Empty
            : f?.DisplayName ?? string.Empty;
        QuickLog.Log(PreparingUnloadMessage, p.packedData?.uid, objectName);
        f?.UnloadBigAssets();
        assetSetUnloader?.Invoke(frameEventIndex);
    }

    /// <summary>
    /// After an asset set was disposed: whatever waits for the frame event's assets hears that they are
    /// done with (the finished notification), then that they are gone.
    /// </summary>
    public static void UnloadedFrameEvent(PackedFrameEvent packedFrameEvent)
    {
        ArgumentNullException.ThrowIfNull(packedFrameEvent);
        BigAssetListeners listeners = Listeners;
        listeners.finished?.Invoke(packedFrameEvent, packedFrameEvent.getAssociatedFrameEvent());
        listeners.unloaded?.Invoke(packedFrameEvent);
    }

    private static void ForwardToScheduler(PackedFrameEvent p, FrameEvent? f)
    {
        if (f is not null)
        {
            FrameEventManager.Instance.OnFrameEventFinishAssetsLoad(p, f);
        }
    }

    private sealed class BigAssetListeners
    {
        public Action<PackedFrameEvent>? started;

        // The scheduler lets go of a frame event it waits for once that frame event's assets arrive (or go).
        public Action<PackedFrameEvent, FrameEvent?>? finished = ForwardToScheduler;

        public Action<PackedFrameEvent>? unloaded;
    }
}
