using Showlet.Content.Assets;
using Showlet.Content.Exported;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;

namespace Showlet.Content;

public partial class JsonExportedShowlet
{
    private PackageAssets? packageAssets;

    /// <summary>The asset sets of this package's frame events, by frame-event index.</summary>
    public FrameEventAssetSets frameEventAssets { get; } = new();

    /// <summary>What asset references and variables ask of the loaded package, over the shared caches.</summary>
    public PackageAssets assets => packageAssets ??= new PackageAssets(this, frameEventAssets);

    /// <summary>The live frame events in start order, index for index with the asset sets; empty until the episode data is spawned.</summary>
    public FrameEvent?[] frameEventsInScene { get; private set; } = [];

    /// <summary>Takes the spawned frame events; from now on the active source looks ahead for their assets.</summary>
    public void SyncFrameEventArray(FrameEvent?[] frameEvents)
    {
        frameEventsInScene = frameEvents ?? [];
        if (BaseShowletSource.activeSource is { } source)
        {
            source.areFrameEventsRegistered = true;
        }
    }

    /// <summary>The asset set of the frame event, by its place among the spawned frame events; none when it has none.</summary>
    public UnpackedFrameAssets? GetUnpackedFrameAssetsFromFrameEvent(FrameEvent? frameEvent)
    {
        int index = frameEvent is null ? -1 : Array.IndexOf(frameEventsInScene, frameEvent);
        return index < 0 ? null : frameEventAssets.Get(index);
    }

    /// <summary>
    /// Lets the episode data load and release frame events' assets through the current reader's sets,
    /// and the actions that need a frame event's set find it: chosen once at start-up, for the run.
    /// </summary>
    public static void InstallAssetSetHooks() =>
        PlatformServices.Use(PlatformServices.Current.With(WithAssetSets(EpisodeReading.Current)));

    internal static EpisodeReading WithAssetSets(EpisodeReading reading) => reading with
    {
        AssetSetLoader = static (index, packed, completion, blocking) =>
        {
            if (current is { } package)
            {
                package.frameEventAssets.Load(index, packed, completion, blocking);
            }
            else
            {
                completion();
            }
        },
        AssetSetUnloader = static index => current?.frameEventAssets.Release(index),
        FrameEventAssets = static frameEvent => current?.GetUnpackedFrameAssetsFromFrameEvent(frameEvent),
    };

    // Variables find their package through their own seam; it follows the current reader.
    private void BecomeCurrent()
    {
        current = this;
        VariablePackage.current = assets;
    }

    private void StopBeingCurrent()
    {
        if (current == this)
        {
            current = null;
        }

        if (ReferenceEquals(VariablePackage.current, packageAssets))
        {
            VariablePackage.current = null;
        }
    }
}
