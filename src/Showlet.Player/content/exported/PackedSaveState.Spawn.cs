using System.Collections;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Building;
using Showlet.Core.Serialization;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Links;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Content.Exported;

public partial class PackedSaveState
{
    public const string UnsupportedExportMessage = "UNSUPPORTED EXPORT; PLEASE RE-EXPORT";

    /// <summary>
    /// Installs the episode: its animation tables, asset-package record, sound channels, variables,
    /// variable links and chapters, in that order, each header list dropped once handed over; then
    /// builds every frame event (actions near the resume point at once, the rest over later frames)
    /// and gives them in start order, index for index with the packed list, which is sorted the same way.
    /// </summary>
    /// <exception cref="NotImplementedException">The asset-package record lists frame events but no objects: an export this player cannot play.</exception>
    public List<FrameEvent?> SpawnAllFrameEvents()
    {
        InstallContexts();
        InstallAddressableInfo();

        List<PackedFrameEvent?> packed = evts ??= new List<PackedFrameEvent?>();
        var spawned = new List<FrameEvent?>(packed.Count);

        if (channels is { } episodeChannels)
        {
            AudioManager.instance.Channels = RecordEntries.Clean(episodeChannels, "Episode data", null, "channels");
        }

        channels = null;
        VariableManager.SetVariableObjects(variables);
        variables = null;
        InstallVariableLinks();
        variableLinks = null;
        (BaseShowletSource.activeSource as ISpawnedEpisodeReceiver)?.InitializeChapterThumbnails(chapters ?? []);

        GC.Collect();
        foreach (PackedFrameEvent? p in packed)
        {
            spawned.Add(p?.initialize());
        }

        GC.Collect();

        // Ordered by the records themselves: a record whose live frame event is missing (an unknown kind,
        // a GUID another object already held) still has a place, and the live list keeps a hole there.
        List<PackedFrameEvent?> ordered = packed.OrderBy(p => p is null).ThenBy(p => p?.startTime ?? 0)
            .ThenBy(p => p?.packedData?.playbackEnabled ?? true).ToList();
        packed.Clear();
        packed.AddRange(ordered);
        for (int i = 0; i < packed.Count; i++)
        {
            spawned[i] = packed[i]?.getAssociatedFrameEvent();
        }

        SceneRuntime.Current.tasks.Start(SpawnAllRemainingActions(spawned));
        (BaseShowletSource.activeSource as ISpawnedEpisodeReceiver)?.SyncFrameEventArray(spawned.ToArray());
        return spawned;
    }

    /// <summary>The routine that builds the actions left pending, within the frame budget, then lays the rendered ones out in depth.</summary>
    public IEnumerator SpawnAllRemainingActions(List<FrameEvent?> allSpawnedFrameEvents) =>
        new RemainingActionsBuilder { whenAllBuilt = SetAllRenderedObjectPositionsBasedOnHierarchy }.Run(allSpawnedFrameEvents);

    /// <summary>Places the rendered actions in depth, later ones nearer the camera, and moves the camera back.</summary>
    public void SetAllRenderedObjectPositionsBasedOnHierarchy(List<FrameEvent?> allFrameEvents) =>
        RenderedDepthLayout.SetAllRenderedObjectPositionsBasedOnHierarchy(allFrameEvents);

    private void InstallContexts()
    {
        if (ctx?.AnimatorControllers is { } tables)
        {
            var reflective = new SerializationEngine();
            using (ReadingWith(new ReflectiveDocumentEngine(reflective)))
            {
                reflective.deserializeContexts(tables);
            }
        }

        ctx = null;
    }

    private void InstallAddressableInfo()
    {
        AddressableInfo shared = AddressableInfo.instance;
        if (addressableInfo is { } info)
        {
            if (!ReferenceEquals(info, shared))
            {
                shared.bundleName = info.bundleName;
                shared.frameEvents = RecordEntries.Clean(info.frameEvents, "Addressable info", info.bundleName, "frameEvents");
                shared.gameObjects = info.gameObjects;
            }

            addressableInfo = null;
        }
        else
        {
            shared.bundleName = string.Empty;
        }

        // The objects an asset package keeps are loaded one by one as their snapshots are built; only a
        // package that lists frame events without objects is of an export form this player cannot play.
        if (JsonExportedShowlet.current is not { } loaded || string.IsNullOrEmpty(shared.bundleName))
        {
            return;
        }

        if (shared.gameObjects is { Count: > 0 })
        {
            // Opened before any frame event is built, so every listed object can come from it.
            AddressableManager.Instance.LoadBundleFromLocalProject(loaded.fullDataFolderPath, synchronously: true);
        }
        else if (shared.frameEvents is { Count: > 0 })
        {
            EngineLog.Error(UnsupportedExportMessage);
            throw new NotImplementedException(UnsupportedExportMessage);
        }
    }

    private void InstallVariableLinks()
    {
        if (variableLinks is not { } links || VariableToPropertyManager.Instance is not { } manager)
        {
            return;
        }

        manager.SetVariableLinks(links
            .Select(l => l is null ? null : new Interaction.Links.VariableLink(l.triggerActionGUID, l.propertyPath, l.variableName))
            .ToList());
    }
}
