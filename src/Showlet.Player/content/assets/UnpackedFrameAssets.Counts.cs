/*
 * Keeps the use counts of single sprites in the class-wide caches and looks up loaded sounds and
 * package objects there. Sprites are stored by atlas name and then by sprite name, and an atlas's
 * texture is freed only once its inner dictionary is empty. An atlas created at run time is first
 * written out by SaveCreatedAtlas, under the file name that RecordImageVariables later uses to
 * load it again.
 */
using System.Globalization;
using Showlet.Core.Logging;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Platform.Rendering;

namespace Showlet.Content.Assets;

public partial class UnpackedFrameAssets
{
    /// <summary>Empties every cache before the next episode plays; frees nothing that they hold.</summary>
    public static void ReinitializeStaticMembers()
    {
        // New dictionaries replace the old ones, so a load that ends later looks in the new cache,
        // finds no entry of its own and does not store its result.
        globalAtlasMetaData = new(StringComparer.Ordinal);
        globalLoadedSprites = new(StringComparer.Ordinal);
        globalTextureData = new(StringComparer.Ordinal);
        globalBundleAssetData = new(StringComparer.Ordinal);
        globalLoadedAudioClips = new(StringComparer.Ordinal);
        globalLoadingInProgressAudioClips = new(StringComparer.Ordinal);
    }

    public static void IncrementSpriteReferenceCount(string atlasName, string spriteName, int amount)
    {
        // Only a sprite already in the cache can gain uses; without a loaded package, a name or a
        // cached entry the call does nothing.
        if (JsonExportedShowlet.current is null || string.IsNullOrEmpty(atlasName) || string.IsNullOrEmpty(spriteName)
            || !globalLoadedSprites.TryGetValue(atlasName, out Dictionary<string, SpriteWithRefCountData>? sprites)
            || !sprites.TryGetValue(spriteName, out SpriteWithRefCountData cell))
        {
            return;
        }

        cell.refCount += amount;
        sprites[spriteName] = cell;
    }

    /// <summary>
    /// Lowers a sprite's count; at zero the sprite goes, and with the atlas's last sprite the atlas (a
    /// run-time atlas is first saved to its raw files). True when the atlas itself was freed.
    /// </summary>
    public static bool DecrementSpriteReferenceCount(string atlasName, string spriteName, int amount)
    {
        if (JsonExportedShowlet.current is not { } package || string.IsNullOrEmpty(atlasName) || string.IsNullOrEmpty(spriteName)
            || !globalLoadedSprites.TryGetValue(atlasName, out Dictionary<string, SpriteWithRefCountData>? sprites)
            || !sprites.TryGetValue(spriteName, out SpriteWithRefCountData cell))
        {
            return false;
        }

        // With a count of 3 and an amount of 2, 1 is stored and the sprite stays; with a count of
        // 1 and an amount of 2, the result is -1, which is treated like zero.
        int next = cell.refCount - amount;
        QuickLog.Log("decrementing ref count of {0},{1} from {2} to {3}", atlasName, spriteName, cell.refCount, next);
        if (next > 0)
        {
            cell.refCount = next;
            sprites[spriteName] = cell;
            return false;
        }

        sprites.Remove(spriteName);
        if (sprites.Count > 0)
        {
            return false;
        }

        // The removed cell still holds its sprite, which is now the last way to reach the atlas
        // texture.
        Texture2D? texture = cell.sprite?.texture;
        if (texture is not null && atlasName.StartsWith(CreatedAtlasPrefix, StringComparison.Ordinal))
        {
            // Saving has to come before DestroyTexture, because it reads the texture.
            SaveCreatedAtlas(package, atlasName, texture);
        }

        WebLoader.DestroyTexture(texture);
        globalLoadedSprites.Remove(atlasName);
        return true;
    }

    /// <summary>The loaded sound named by the "key" of an asset reference map, else an all-empty record.</summary>
    public static bool GetAudioDataByJsonData(object? jsonData, out AudioWithRefCountData audioData)
    {
        // The out value must be set here because the lookup below is skipped when an earlier test
        // fails.
        audioData = default;
        return jsonData is IDictionary<string, object?> map && map.TryGetValue("key", out object? key) && key is string clip
            && globalLoadedAudioClips.TryGetValue(clip, out audioData);
    }

    /// <summary>
    /// Null can mean an unknown path, a load still running or a load that gave nothing. No use is
    /// counted.
    /// </summary>
    public static object? GetBundledAsset(string assetPath) =>
        globalBundleAssetData.TryGetValue(assetPath, out BundledAssetWithRefCountData cell) ? cell.bundledAsset : null;

    private static void SaveCreatedAtlas(JsonExportedShowlet package, string atlasName, Texture2D texture)
    {
        string? raw = SafeAtlasFile(atlasName, ".bin");
        if (raw is null)
        {
            return;
        }

        // For example, "CreatedImageVariableAtlas_7.bin" gives
        // "CreatedImageVariableAtlas_7_SizeInfo.bin" in the same folder.
        string size = Path.ChangeExtension(raw, null) + "_SizeInfo.bin";
        try
        {
            // Both files are registered with the package only after a successful write, so it
            // never lists a failed save.
            if (Content.Loading.Texture2DUtils.WriteTextureToRawFiles(raw, texture))
            {
                package.AddAtlasAsAddedDuringRuntime(raw);
                package.AddAtlasAsAddedDuringRuntime(size);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Could not save texture raw data to {raw}: {e.Message}");
        }
    }
}
