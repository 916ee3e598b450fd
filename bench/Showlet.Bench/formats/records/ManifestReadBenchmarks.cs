/*
 * Generates one JSON document in memory and reads the same bytes in two ways. Setup fills a
 * manifest or an atlas with computed entries and serializes it with RecordSerializer, so
 * generation stays outside the measured time. The kind parameter selects the generator there and
 * the target type in TypedRead, and the two choices must agree.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Showlet.Bench.Formats;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Bench.Formats.Records;

/// <summary>
/// Typed reads of a large generated asset manifest and sprite atlas against a bare token walk of the same
/// bytes: the walk is the floor that key matching, slots and record building add to.
/// </summary>
[MemoryDiagnoser]
public class ManifestReadBenchmarks
{
    private byte[] document = [];

    [Params(Document.AssetManifest, Document.SpriteAtlas)]
    public Document kind { get; set; }

    [Params(20_000)]
    public int entries { get; set; }

    public enum Document
    {
        AssetManifest,
        SpriteAtlas,
    }

    [GlobalSetup]
    public void Setup()
    {
        // Registration outlives a single Setup call, so the check keeps a second case in the same
        // process from registering again.
        if (!RecordChains.IsRegistered)
        {
            RecordChains.RegisterStandard([]);
        }

        document = kind == Document.AssetManifest ? GenerateAssetManifest(entries) : GenerateAtlas(entries);
    }

    [Benchmark(Baseline = true)]
    public long RawTokenWalk() => RawJsonAnchors.TokenWalk(document);

    [Benchmark]
    public object? TypedRead() => kind == Document.AssetManifest
        ? RecordSerializer.Deserialize<AssetManifest>(document)
        : RecordSerializer.Deserialize<SpriteAtlasMeta>(document);

    private static byte[] GenerateAssetManifest(int count)
    {
        var manifest = new AssetManifest { version = "1.0", manifest = new Dictionary<string, AssetMeta>(count) };
        for (int i = 0; i < count; i++)
        {
            // Cycles through three shapes that set different optional fields: atlases set meta,
            // audio sets cc, and animations put a short number in meta. Entry 8 is an animation (8
            // % 3 is 2) with meta "1", from 8 % 7.
            manifest.manifest[$"asset_{i:D6}"] = (i % 3) switch
            {
                0 => new AssetMeta { type = "Atlas", path = $"Atlas/atlas_{i}.png", meta = $"Atlas/atlas_{i}.json" },
                1 => new AssetMeta { type = "Audio", path = $"Audio/line_{i}.mp3", cc = $"Audio/line_{i}.json" },
                _ => new AssetMeta { type = "Animation", path = $"Animation/anim_{i}.controller", meta = (i % 7).ToString() },
            };
        }

        return RecordSerializer.Serialize(manifest);
    }

    private static byte[] GenerateAtlas(int count)
    {
        var atlas = new SpriteAtlasMeta { version = "1", entries = new Dictionary<string, SpriteMeta>(count) };
        for (int i = 0; i < count; i++)
        {
            // Varies the numbers by index: x climbs by one and wraps at 2048, and y then rises by
            // 64. Entry 5003 gets x 907, y 128 and pivotY 0.3.
            atlas.entries[$"sprite_{i:D6}"] = new SpriteMeta
            {
                x = i % 2048, y = i / 2048 * 64, w = 60, h = 58, x_shift = 2, y_shift = 3,
                width_untrim = 64, height_untrim = 64, pivotX = 0.5, pivotY = (i % 10) / 10.0,
            };
        }

        return RecordSerializer.Serialize(atlas);
    }
}
