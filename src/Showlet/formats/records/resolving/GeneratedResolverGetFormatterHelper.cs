using Showlet.Formats.Records.Captions;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Manifests;

namespace Showlet.Formats.Records.Resolving;

/// <summary>
/// The fixed table of types with generated formatters: collections at indexes 0 to 39, records from 40.
/// Every index is fixed for good; records of other areas are added at their own index as they are built
/// (the table in code is the only place a type becomes readable; nothing is found by scanning assemblies).
/// </summary>
public static class GeneratedResolverGetFormatterHelper
{
    public const int TableSize = 155;

    /// <summary>Type to index, built on first use.</summary>
    public static readonly IReadOnlyDictionary<Type, int> lookup = BuildLookup();

    /// <summary>A new formatter for a type in the table, or none for any other type.</summary>
    public static object? GetFormatter(Type type) =>
        lookup.TryGetValue(type, out int index) ? Create(index) : null;

    private static Dictionary<Type, int> BuildLookup() => new(TableSize)
    {
        [typeof(List<string>)] = 1,
        [typeof(Dictionary<string, AssetMeta>)] = 3,
        [typeof(ShowletAsset[])] = 4,
        [typeof(ShowletSegment[])] = 5,
        [typeof(SubtitleInstance[])] = 6,
        [typeof(List<int>)] = 7,
        [typeof(Dictionary<string, SpriteMeta>)] = 8,
        [typeof(Dictionary<string, object>)] = 9,
        [typeof(List<object>)] = 13,
        [typeof(List<Dictionary<string, object>>)] = 20,
        [typeof(AssetMeta)] = 68,
        [typeof(AssetManifest)] = 69,
        [typeof(ShowletAsset)] = 70,
        [typeof(ShowletSegment)] = 71,
        [typeof(ShowletManifest)] = 72,
        [typeof(SubtitleInstance)] = 74,
        [typeof(AudioSubtitles)] = 75,
        [typeof(SpriteMeta)] = 76,
        [typeof(SpriteAtlasMeta)] = 77,
    };

    private static object? Create(int index) => index switch
    {
        1 => new ListFormatter<string>(),
        3 => new StringKeyedMapFormatter<AssetMeta>(),
        4 => new ArrayFormatter<ShowletAsset>(),
        5 => new ArrayFormatter<ShowletSegment>(),
        6 => new ArrayFormatter<SubtitleInstance>(),
        7 => new ListFormatter<int>(),
        8 => new StringKeyedMapFormatter<SpriteMeta>(),
        9 => new StringKeyedMapFormatter<object>(),
        13 => new ListFormatter<object>(),
        20 => new ListFormatter<Dictionary<string, object>>(),
        68 => new AssetMetaFormatter(),
        69 => new AssetManifestFormatter(),
        70 => new ShowletAssetFormatter(),
        71 => new ShowletSegmentFormatter(),
        72 => new ShowletManifestFormatter(),
        74 => new SubtitleInstanceFormatter(),
        75 => new AudioSubtitlesFormatter(),
        76 => new SpriteMetaFormatter(),
        77 => new SpriteAtlasMetaFormatter(),
        _ => null,
    };
}
