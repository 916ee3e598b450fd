using System.Globalization;
using Showlet.Core.Guids;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Host;

namespace Showlet.Content.Exported;

/// <summary>The episode data as the episode source plays it: the header it sizes the view from and the packed list it keeps in step with the live one.</summary>
public partial class PackedSaveState : IEpisodeSaveState
{
    int IEpisodeSaveState.videoHeight => videoHeight;

    float IEpisodeSaveState.halfScreenHeight => halfScreenHeight;

    float IEpisodeSaveState.halfScreenWidth => halfScreenWidth;

    string IEpisodeSaveState.exportRevision => exportRevision.ToString(CultureInfo.InvariantCulture);

    string IEpisodeSaveState.version => version ?? string.Empty;

    string IEpisodeSaveState.minimumPlayerVersion => minimumPlayerVersion ?? string.Empty;

    public int packedCount => evts?.Count ?? 0;

    /// <summary>
    /// Makes the episode sources read their data documents as this record, with every frame event, and
    /// load the frame events' assets through the package reader's asset sets (once, at start-up: the
    /// choice holds for the run's platform services).
    /// </summary>
    public static void UseForEpisodeSources()
    {
        EpisodeReading reading = EpisodeReading.Current with
        {
            Documents = static (bytes, done) => loadStateFromJSON(bytes, state => done(state)),
        };
        PlatformServices.Use(PlatformServices.Current.With(JsonExportedShowlet.WithAssetSets(reading)));
    }

    public int GetPackedStartTime(int index) => Packed(index).startTime;

    public bool TryGetPackedStartTime(int index, out int startTimeMs)
    {
        if (evts is not null && index >= 0 && index < evts.Count && evts[index] is { } packed)
        {
            startTimeMs = packed.startTime;
            return true;
        }

        startTimeMs = 0;
        return false;
    }

    public void SetPackedStartTime(int index, int startTimeMs) => Packed(index).startTime = startTimeMs;

    public void RemovePackedAt(int index) => evts!.RemoveAt(index);

    public void MovePacked(int from, int to)
    {
        PackedFrameEvent? moved = evts![from];
        evts.RemoveAt(from);
        evts.Insert(to, moved);
    }

    /// <summary>
    /// Enters a frame event made while playing. Its live form exists already, so the record only needs
    /// to find it again (its object's GUID) and to say when it runs.
    /// </summary>
    public void InsertPacked(FrameEvent frameEvent, int index)
    {
        ArgumentNullException.ThrowIfNull(frameEvent);
        var record = new FrameEventDeserialize
        {
            ___QUALIFIEDTYPE = frameEvent.GetType().Name,
            ___TYPE = frameEvent.GetType().Name,
            ___gameObject = GUIDManager.Instance.GetUID(frameEvent.sceneObject),
            uid = frameEvent.uid,
            startTime = frameEvent.startTime,
            endTime = frameEvent.endTime,
            playbackEnabled = frameEvent.playbackEnabled,
            actions = [],
            gameobjs = [],
        };
        (evts ??= new List<PackedFrameEvent?>()).Insert(index, new PackedFrameEvent(FrameEventKind.Find(record.___TYPE), record));
    }

    void IEpisodeSaveState.LoadBigAssetsForFrameEvent(int index, Action<FrameEvent>? callback, bool usesShowletUnpackedFrameAssets, bool blocking) =>
        LoadBigAssetsForFrameEvent(index, callback is null ? null : (_, loaded) =>
        {
            if (loaded is not null)
            {
                callback(loaded);
            }
        }, usesShowletUnpackedFrameAssets, blocking);

    /// <summary>The asset set of the entry; the package reader keeps them.</summary>
    public IUnpackedFrameAssets? GetAssetSet(int index) => JsonExportedShowlet.current?.frameEventAssets.Get(index);

    private PackedFrameEvent Packed(int index) =>
        evts?[index] ?? throw new ArgumentOutOfRangeException(nameof(index), "No packed frame event at that index.");
}
