/*
 * Answers sprite, texture, clip and atlas questions for one package from two sources: the static
 * caches of UnpackedFrameAssets and the live asset sets held by FrameEventAssetSets. The instance
 * keeps only its two constructor arguments, so what a lookup finds changes as sets load and
 * release. Both GetAssetByKey overloads go through Find, which searches the sets first and, for
 * sprites, the whole cache afterwards. Building a sprite from an atlas takes two calls in order:
 * StoreAtlasMetadata puts the metadata under a key, then LoadAtlasSprite with that same key builds
 * the sprite into a set.
 */
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Resolving;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Content.Assets;

/// <summary>
/// The asset lookups of a loaded package over the shared caches and its frame events' asset sets: what
/// asset references and variables ask of the package.
/// </summary>
public sealed class PackageAssets : IShowletPackage, IShowletAssetLookup
{
    private readonly JsonExportedShowlet package;
    private readonly FrameEventAssetSets frameEventAssets;

    public PackageAssets(JsonExportedShowlet package, FrameEventAssetSets frameEventAssets)
    {
        this.package = package ?? throw new ArgumentNullException(nameof(package));
        this.frameEventAssets = frameEventAssets ?? throw new ArgumentNullException(nameof(frameEventAssets));
    }

    public string fullDataFolderPath => package.fullDataFolderPath;

    public Sprite defaultSprite => SpriteAtlasMeta.defaultSprite;

    public Sprite GetSpriteByAtlasAndKey(string atlasName, string spriteName)
    {
        // An entry whose sprite is null counts as a miss and gets the default sprite too, so
        // callers always receive something to draw.
        if (UnpackedFrameAssets.globalLoadedSprites.TryGetValue(atlasName, out Dictionary<string, SpriteWithRefCountData>? sprites)
            && sprites.TryGetValue(spriteName, out SpriteWithRefCountData cell) && cell.sprite is { } sprite)
        {
            return sprite;
        }

        EngineLog.Warning($"Sprite {spriteName} in atlas {atlasName} was not found, using default sprite");
        return defaultSprite;
    }

    /// <summary>
    /// Null tells the caller that the sprite is missing, because the default is switched off here;
    /// atlasName is then the empty string, not null.
    /// </summary>
    public Sprite? GetAssetByKey(string key, out string? atlasName)
    {
        object? found = Find(null, key, typeof(Sprite), out atlasName, useDefault: false);
        return found as Sprite;
    }

    public object? GetAssetByKey(FrameEvent? frameEvent, string key, Type? type) => Find(frameEvent, key, type, out _, useDefault: true);

    public object? GetClipByIndex(int index) => (package as IAnimationClipTables)?.GetClipByIndex(index);

    public void AddAtlasAsAddedDuringRuntime(string path) => package.AddAtlasAsAddedDuringRuntime(path);

    /// <summary>
    /// Tests only that the key is present: an entry with a null sprite counts as loaded here, while
    /// GetSpriteByAtlasAndKey would answer the default for it.
    /// </summary>
    public bool IsSpriteLoaded(string atlasName, string spriteName) =>
        UnpackedFrameAssets.globalLoadedSprites.TryGetValue(atlasName, out Dictionary<string, SpriteWithRefCountData>? sprites)
        && sprites.ContainsKey(spriteName);

    public void IncrementSpriteReferenceCount(string atlasName, string spriteName, int amount) =>
        UnpackedFrameAssets.IncrementSpriteReferenceCount(atlasName, spriteName, amount);

    public bool DecrementSpriteReferenceCount(string atlasName, string spriteName, int amount) =>
        UnpackedFrameAssets.DecrementSpriteReferenceCount(atlasName, spriteName, amount);

    public Sprite? CreateSprite(Texture2D texture, string spriteName, int initialCount)
    {
        ArgumentNullException.ThrowIfNull(texture);
        // The sprite covers the whole texture: a 200x100 texture gives w and width_untrim of 200,
        // h and height_untrim of 100, so no trimmed border is recorded.
        var meta = new SpriteMeta
        {
            w = texture.width,
            h = texture.height,
            width_untrim = texture.width,
            height_untrim = texture.height,
            pivotX = 0.5,
            pivotY = 0.5,
        };
        return meta.CreateSprite(texture, spriteName, initialCount);
    }

    /// <summary>
    /// Metadata without an entries table gives false, since null compared with true is false.
    /// </summary>
    public bool HasAtlasSprite(string metadataKey, string spriteName) =>
        UnpackedFrameAssets.globalAtlasMetaData.TryGetValue(metadataKey, out SpriteAtlasMeta? meta)
        && meta.entries?.ContainsKey(spriteName) == true;

    public bool HasAtlasMetadata(string metadataKey) => UnpackedFrameAssets.globalAtlasMetaData.ContainsKey(metadataKey);

    /// <summary>
    /// Success replaces an entry already under the key. A failed read is only logged and leaves the
    /// cache as it was, so callers learn the outcome from HasAtlasMetadata.
    /// </summary>
    public void StoreAtlasMetadata(string metadataKey, string metadataFilePath)
    {
        try
        {
            byte[] bytes = Platform.Files.ConfinedFiles.ReadAllBytes(metadataFilePath, Core.Files.FileLimits.Manifest);
            if (RecordSerializer.Deserialize<SpriteAtlasMeta>(bytes) is { } meta)
            {
                UnpackedFrameAssets.globalAtlasMetaData[metadataKey] = meta;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            EngineLog.Warning($"Atlas metadata {metadataFilePath} could not be read: {e.Message}");
        }
    }

    public IUnpackedFrameAssets CreateAssetSet(bool isBlocking) => new UnpackedFrameAssets(isBlocking);

    public void LoadAtlasSprite(IUnpackedFrameAssets assets, string picturePath, string metadataKey, string spriteName,
        Action onBuilt, Action onError)
    {
        ArgumentNullException.ThrowIfNull(onBuilt);
        ArgumentNullException.ThrowIfNull(onError);
        // Another implementation of the interface, or a key with no stored metadata, fails through
        // onError inside this call, before any owner is registered.
        if (assets is not UnpackedFrameAssets set || !UnpackedFrameAssets.globalAtlasMetaData.TryGetValue(metadataKey, out SpriteAtlasMeta? meta))
        {
            onError();
            return;
        }

        // The set must be an owner before SetAtlas starts, because the texture load asks the atlas
        // whether an owner needs blocking. Both callbacks remove it again; registering afterwards
        // could leave it behind if a callback had already run.
        meta.AddUnpackedFrameAssetsOwner(set);
        meta.SetAtlas(picturePath, new HashSet<string>(StringComparer.Ordinal) { spriteName },
            (atlasName, created) =>
            {
                // The set receives the sprites before onBuilt runs, so the callback never comes
                // ahead of the hand-over.
                set.AddSprites(atlasName, created);
                meta.RemoveUnpackedFrameAssetsOwner(set);
                onBuilt();
            },
            null,
            () =>
            {
                meta.RemoveUnpackedFrameAssetsOwner(set);
                onError();
            });
    }

    private object? Find(FrameEvent? frameEvent, string key, Type? type, out string? atlasName, bool useDefault)
    {
        atlasName = string.Empty;
        // A null type searches the sets as a sprite request does, but it stops at the later type
        // check and yields null instead of a default.
        bool spriteType = type is null || type == typeof(Sprite);
        // All is a fresh list ordered by index, so when two sets offer the same key the one with
        // the lowest index wins.
        foreach (UnpackedFrameAssets set in frameEventAssets.All)
        {
            if (frameEvent is not null && !ReferenceEquals(set.associatedFrameEvent, frameEvent))
            {
                continue;
            }

            if (spriteType)
            {
                foreach (string atlas in set.atlasesUsed)
                {
                    if (!UnpackedFrameAssets.globalLoadedSprites.TryGetValue(atlas, out Dictionary<string, SpriteWithRefCountData>? sprites)
                        || sprites.Count == 0)
                    {
                        EngineLog.Error("A frame event is using atlas named " + atlas + " but no sprites from that asset are currently loaded");
                        continue;
                    }

                    if (sprites.TryGetValue(key, out SpriteWithRefCountData cell) && cell.sprite is { } sprite)
                    {
                        atlasName = atlas;
                        return sprite;
                    }
                }
            }
            else if (type == typeof(Texture2D))
            {
                // The texture cache is shared, so the set does not narrow this lookup; it only
                // decides whether the lookup happens. With no matching set, the result is null
                // without a log entry.
                if (UnpackedFrameAssets.globalTextureData.TryGetValue(key, out TextureWithRefCountData cell) && cell.texture is { } texture)
                {
                    return texture;
                }

                EngineLog.Error("A frame event is using texture named " + key + " but no textures with that name are currently loaded");
            }
        }

        // Only an explicit Sprite request goes further. The search below ignores frameEvent, so it
        // can return a sprite that the given frame event's set does not use.
        if (type != typeof(Sprite))
        {
            return null;
        }

        // An atlas named like the sprite itself is preferred over the scan below. A hit here
        // leaves atlasName empty.
        if (UnpackedFrameAssets.globalLoadedSprites.TryGetValue(key, out Dictionary<string, SpriteWithRefCountData>? named)
            && named.TryGetValue(key, out SpriteWithRefCountData own) && own.sprite is { } self)
        {
            return self;
        }

        // Dictionary order is not guaranteed, so callers must not rely on which atlas answers when
        // several hold the same sprite name.
        foreach ((string atlas, Dictionary<string, SpriteWithRefCountData> sprites) in UnpackedFrameAssets.globalLoadedSprites)
        {
            if (sprites.TryGetValue(key, out SpriteWithRefCountData cell) && cell.sprite is { } sprite)
            {
                atlasName = atlas;
                return sprite;
            }
        }

        if (!useDefault)
        {
            return null;
        }

        EngineLog.Warning($"Sprite {key} was not found, using default sprite");
        return defaultSprite;
    }
}
