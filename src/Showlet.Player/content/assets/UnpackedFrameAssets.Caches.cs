using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Scene;

namespace Showlet.Content.Assets;

public partial class UnpackedFrameAssets
{
    /// <summary>Atlas metadata by its path relative to the data folder; kept until the caches are emptied.</summary>
    public static Dictionary<string, SpriteAtlasMeta> globalAtlasMetaData => Caches.atlasMetaData;

    /// <summary>Sprites by atlas name, then by sprite name.</summary>
    public static Dictionary<string, Dictionary<string, SpriteWithRefCountData>> globalLoadedSprites => Caches.loadedSprites;

    /// <summary>Textures by the bare file name of their path.</summary>
    public static Dictionary<string, TextureWithRefCountData> globalTextureData => Caches.textureData;

    /// <summary>Asset-package objects by their path as the package writes it.</summary>
    public static Dictionary<string, BundledAssetWithRefCountData> globalBundleAssetData => Caches.bundleAssetData;

    /// <summary>Sounds by the bare file name of their path.</summary>
    public static Dictionary<string, AudioWithRefCountData> globalLoadedAudioClips => Caches.loadedAudioClips;

    /// <summary>Sound loads in progress by clip name.</summary>
    public static Dictionary<string, LoadingTaskStatusWithRefCountData> globalLoadingInProgressAudioClips => Caches.loadingAudioClips;

    // The caches belong to the episode: the next one's files carry the same names, so they must not
    // find this one's entries.
    private static SharedCaches Caches => EpisodeScope.Current.Get(static () => new SharedCaches());

    private sealed class SharedCaches
    {
        public readonly Dictionary<string, SpriteAtlasMeta> atlasMetaData = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Dictionary<string, SpriteWithRefCountData>> loadedSprites = new(StringComparer.Ordinal);
        public readonly Dictionary<string, TextureWithRefCountData> textureData = new(StringComparer.Ordinal);
        public readonly Dictionary<string, BundledAssetWithRefCountData> bundleAssetData = new(StringComparer.Ordinal);
        public readonly Dictionary<string, AudioWithRefCountData> loadedAudioClips = new(StringComparer.Ordinal);
        public readonly Dictionary<string, LoadingTaskStatusWithRefCountData> loadingAudioClips = new(StringComparer.Ordinal);
    }
}
