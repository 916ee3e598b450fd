using System.Collections;
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;

namespace Showlet.Formats.Records.Manifests;

/// <summary>
/// Loading an archive's manifests into the package being read: the record is the episode model's, the
/// package reader it fills is the player's.
/// </summary>
public static class ShowletAssetLoading
{
    /// <summary>
    /// Reads this archive's asset manifest, then the package's sprite-to-atlas map, one read per frame,
    /// and calls back on the third frame after it started.
    /// </summary>
    public static IEnumerator LoadFromFolder(this ShowletAsset asset, JsonExportedShowlet reader, string manifestPath, Action callbackWhenFinished)
    {
        try
        {
            asset.manifest = ShowletAsset.LoadJsonFileFromPath<AssetManifest>(manifestPath);
            QuickLog.Log("Finished reading asset manifest {0}", manifestPath);
        }
        catch (Exception e)
        {
            EngineLog.Error("Error while loading asset manifest: " + e.Message);
            reader.unreadableManifest ??= manifestPath;
        }

        yield return null;

        try
        {
            string folder = Path.GetDirectoryName(manifestPath) ?? string.Empty;
            reader.showletSpriteToAtlasMap = ShowletAsset.LoadJsonFileFromPath<Dictionary<string, string>>(
                Path.Combine(folder, FilePathsManager.SPRITE_TO_ATLAS_MANIFEST_FILE_NAME));
        }
        catch (Exception e)
        {
            EngineLog.Error("Error while loading showletSpriteToAtlasMap: " + e.Message);
            reader.unreadableManifest ??= FilePathsManager.SPRITE_TO_ATLAS_MANIFEST_FILE_NAME;
        }

        yield return null;
        yield return null;

        QuickLog.Log("Finished loading assets from manifest {0}", manifestPath);
        callbackWhenFinished();
    }
}
