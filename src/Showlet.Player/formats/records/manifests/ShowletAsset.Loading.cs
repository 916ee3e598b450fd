using System.Collections;
using Showlet.Content;
using Showlet.Content.Package;
using Showlet.Content.Sources;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;

namespace Showlet.Formats.Records.Manifests;

public partial class ShowletAsset
{
    /// <summary>The typed read of a whole local file; none for a missing or empty file.</summary>
    /// <exception cref="System.Text.Json.JsonException">The file is not a valid record.</exception>
    public static T? LoadJsonFileFromPath<T>(string path)
        where T : class =>
        RecordSerializer.DeserializeOrDefault<T>(PackageFiles.ReadBytes(path));

    /// <summary>
    /// Reads this archive's asset manifest, then the package's sprite-to-atlas map, one read per frame,
    /// and calls back on the third frame after it started.
    /// </summary>
    public IEnumerator LoadFromFolder(JsonExportedShowlet reader, string manifestPath, Action callbackWhenFinished)
    {
        try
        {
            manifest = LoadJsonFileFromPath<AssetManifest>(manifestPath);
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
            reader.showletSpriteToAtlasMap = LoadJsonFileFromPath<Dictionary<string, string>>(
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
