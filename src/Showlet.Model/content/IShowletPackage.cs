using Showlet.Platform.Rendering;

namespace Showlet.Content;

/// <summary>
/// What the interaction engine uses of the loaded episode package and its shared sprite and atlas
/// caches. Sprite counts are kept by the cache, which frees a sprite at 0 and its atlas with its last
/// sprite.
/// </summary>
public interface IShowletPackage
{
    /// <summary>The package's data folder; its sub-folder "Atlas" holds atlases and run-time pictures.</summary>
    string fullDataFolderPath { get; }

    /// <summary>The placeholder sprite given when a sprite cannot be found.</summary>
    Sprite defaultSprite { get; }

    /// <summary>The loaded sprite, else the default sprite (with a warning).</summary>
    Sprite GetSpriteByAtlasAndKey(string atlasName, string spriteName);

    /// <summary>A sprite by key over every asset set, with the atlas that holds it; none when not found.</summary>
    Sprite? GetAssetByKey(string key, out string? atlasName);

    /// <summary>Remembers a file written at run time; unloading the package deletes it.</summary>
    void AddAtlasAsAddedDuringRuntime(string path);

    bool IsSpriteLoaded(string atlasName, string spriteName);

    void IncrementSpriteReferenceCount(string atlasName, string spriteName, int amount);

    /// <summary>
    /// Lowers a sprite's count; at 0 the sprite goes, and with the last sprite of its atlas the atlas
    /// (a run-time atlas is first written to its raw files in the data folder). True when the atlas went.
    /// </summary>
    bool DecrementSpriteReferenceCount(string atlasName, string spriteName, int amount);

    /// <summary>Makes a sprite over the whole texture, registered in the cache with the initial count.</summary>
    Sprite? CreateSprite(Texture2D texture, string spriteName, int initialCount);

    /// <summary>Whether the atlas metadata under that key (for example "Atlas/a.json") exists and lists the sprite.</summary>
    bool HasAtlasSprite(string metadataKey, string spriteName);

    /// <summary>Whether atlas metadata is stored under that key.</summary>
    bool HasAtlasMetadata(string metadataKey);

    /// <summary>Reads an atlas metadata file and stores it under the key, replacing an older one.</summary>
    void StoreAtlasMetadata(string metadataKey, string metadataFilePath);

    /// <summary>A new asset set not tied to a frame event.</summary>
    IUnpackedFrameAssets CreateAssetSet(bool isBlocking);

    /// <summary>
    /// Loads the atlas picture (once for all callers) and builds the named sprite for the set, which owns
    /// the metadata while the load runs; then <paramref name="onBuilt"/>, or <paramref name="onError"/>.
    /// </summary>
    void LoadAtlasSprite(IUnpackedFrameAssets assets, string picturePath, string metadataKey, string spriteName,
        Action onBuilt, Action onError);
}
