using System.Numerics;
using BenchmarkDotNet.Attributes;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Bench;

/// <summary>
/// Building every sprite of a 1000-entry atlas into the shared cache in one unlimited step, beside
/// making the same sprites bare. Sprite building may spend 20 ms of a frame, so 20 ms divided by the
/// time per sprite is how many sprites one frame builds.
/// </summary>
public class SpriteBuildingBenchmarks
{
    private const int Entries = 1000;

    private readonly SpriteAtlasMeta meta = new() { entries = new() };
    private readonly Texture2D texture = new(1024, 1024, "bench");
    private HashSet<string> names = new();

    [GlobalSetup]
    public void Setup()
    {
        SceneRuntime.Reset();
        EpisodeSession.Current.Package = new JsonExportedShowlet();
        for (int i = 0; i < Entries; i++)
        {
            meta.entries!["s" + i] = new SpriteMeta
            {
                x = i % 32 * 32, y = i / 32 * 32, w = 32, h = 32, width_untrim = 32, height_untrim = 32, pivotX = 0.5, pivotY = 0.5,
            };
        }

        meta.atlas = texture;
        names = meta.entries!.Keys.ToHashSet();
    }

    [GlobalCleanup]
    public void Cleanup() => EpisodeSession.Current.Package = null;

    [Benchmark(Baseline = true)]
    public int MakeBareSprites()
    {
        int made = 0;
        foreach (SpriteMeta entry in meta.entries!.Values)
        {
            var sprite = new Sprite(texture, new RectInt(entry.x, texture.height - entry.y - entry.h, entry.w, entry.h),
                entry.GetSpritePivot(), 100f);
            made += sprite.rect.width > 0 ? 1 : 0;
        }

        return made;
    }

    [Benchmark]
    public int BuildIntoTheCache()
    {
        UnpackedFrameAssets.ReinitializeStaticMembers();
        int built = 0;
        meta.BuildSpriteDictionary(names, -1f, (_, map) => built = map.Count, null);
        return built;
    }
}
