/*
 * Keeps sprites and their reference counts in a dictionary keyed by atlas and sprite name, while
 * captures and metadata go through real files under the data folder. Add, CreateSprite and
 * LoadAtlasSprite put entries in, the increment and decrement methods move their counts, and an
 * entry leaves when its count runs out. Tests read the public collections to see what the variable
 * code asked for.
 */
using System.Numerics;
using Showlet.Content;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Interaction.Variables;

/// <summary>A loaded package whose sprite cache lives in memory, over a real data folder.</summary>
internal sealed class InMemoryPackage : IShowletPackage
{
    public InMemoryPackage(string dataFolder)
    {
        fullDataFolderPath = dataFolder;
        defaultSprite = new Sprite(new Texture2D(1, 1, "default"), new RectInt(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
    }

    public string fullDataFolderPath { get; }

    public Sprite defaultSprite { get; }

    public Dictionary<(string atlas, string sprite), (Sprite sprite, int count)> Loaded { get; } = new();

    public Dictionary<string, HashSet<string>> Metadata { get; } = new();

    public List<string> RuntimeFiles { get; } = new();

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Adding the same pair again replaces both sprite and count. A count of 0 still makes the
    /// sprite loaded, since entries are removed only in the decrement method.
    /// </summary>
    public Sprite Add(string atlas, string name, int count = 0)
    {
        var sprite = new Sprite(new Texture2D(2, 2, atlas), new RectInt(0, 0, 2, 2), new Vector2(0.5f, 0.5f), name: name);
        Loaded[(atlas, name)] = (sprite, count);
        return sprite;
    }

    /// <summary>
    /// Gives -1 for a sprite that is not loaded, which tells it apart from a loaded one with count
    /// 0.
    /// </summary>
    public int CountOf(string atlas, string name) => Loaded.TryGetValue((atlas, name), out var e) ? e.count : -1;

    public Sprite GetSpriteByAtlasAndKey(string atlasName, string spriteName) =>
        Loaded.TryGetValue((atlasName, spriteName), out var e) ? e.sprite : defaultSprite;

    /// <summary>
    /// Searches by sprite name alone and reports the atlas of the first match, so a name used in
    /// two atlases would be ambiguous.
    /// </summary>
    public Sprite? GetAssetByKey(string key, out string? atlasName)
    {
        foreach (var ((atlas, sprite), entry) in Loaded)
        {
            if (sprite == key)
            {
                atlasName = atlas;
                return entry.sprite;
            }
        }

        atlasName = null;
        return null;
    }

    public void AddAtlasAsAddedDuringRuntime(string path) => RuntimeFiles.Add(path);

    public bool IsSpriteLoaded(string atlasName, string spriteName) => Loaded.ContainsKey((atlasName, spriteName));

    /// <summary>
    /// The call is recorded even when the sprite is not loaded; in that case no count changes.
    /// </summary>
    public void IncrementSpriteReferenceCount(string atlasName, string spriteName, int amount)
    {
        Calls.Add($"+{amount} {atlasName}/{spriteName}");
        if (Loaded.TryGetValue((atlasName, spriteName), out var e))
        {
            Loaded[(atlasName, spriteName)] = (e.sprite, e.count + amount);
        }
    }

    /// <summary>
    /// Returns true only when the call removed the last loaded sprite of the atlas. From count 3,
    /// an amount of 2 leaves 1 and returns false; a further 1 removes the entry.
    /// </summary>
    public bool DecrementSpriteReferenceCount(string atlasName, string spriteName, int amount)
    {
        Calls.Add($"-{amount} {atlasName}/{spriteName}");
        if (!Loaded.TryGetValue((atlasName, spriteName), out var e))
        {
            return false;
        }

        if (e.count - amount > 0)
        {
            Loaded[(atlasName, spriteName)] = (e.sprite, e.count - amount);
            return false;
        }

        Loaded.Remove((atlasName, spriteName));
        if (Loaded.Keys.Any(k => k.atlas == atlasName))
        {
            return false;
        }

        // A capture has no source file to be loaded from again, so its pixels are written out as
        // the atlas goes. Both files are registered as run-time files.
        if (atlasName.StartsWith(VariableManager.CREATED_IMAGE_ATLAS_PREFIX, StringComparison.Ordinal))
        {
            string folder = Path.Combine(fullDataFolderPath, "Atlas");
            Directory.CreateDirectory(folder);
            string raw = Path.Combine(folder, atlasName + ".bin");
            string size = Path.Combine(folder, atlasName + "_SizeInfo.bin");
            RawImageFiles.Write(raw, size, e.sprite.texture);
            RuntimeFiles.Add(raw);
            RuntimeFiles.Add(size);
        }

        return true;
    }

    /// <summary>
    /// The texture's name serves as the atlas name, so it must be set before this call.
    /// </summary>
    public Sprite? CreateSprite(Texture2D texture, string spriteName, int initialCount)
    {
        var sprite = new Sprite(texture, new RectInt(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f),
            name: spriteName);
        Loaded[(texture.name, spriteName)] = (sprite, initialCount);
        return sprite;
    }

    public bool HasAtlasSprite(string metadataKey, string spriteName) =>
        Metadata.TryGetValue(metadataKey, out var names) && names.Contains(spriteName);

    public bool HasAtlasMetadata(string metadataKey) => Metadata.ContainsKey(metadataKey);

    /// <summary>
    /// The file is read as plain lines, one sprite name each.
    /// </summary>
    public void StoreAtlasMetadata(string metadataKey, string metadataFilePath) =>
        Metadata[metadataKey] = File.ReadAllLines(metadataFilePath).ToHashSet();

    public IUnpackedFrameAssets CreateAssetSet(bool isBlocking) => new InMemoryAssetSet();

    public void LoadAtlasSprite(IUnpackedFrameAssets assets, string picturePath, string metadataKey, string spriteName,
        Action onBuilt, Action onError)
    {
        if (!File.Exists(picturePath))
        {
            onError();
            return;
        }

        // The atlas is named after the picture file, so Pet.png yields atlas "Pet".
        Add(Path.GetFileNameWithoutExtension(picturePath), spriteName);
        onBuilt();
    }
}
