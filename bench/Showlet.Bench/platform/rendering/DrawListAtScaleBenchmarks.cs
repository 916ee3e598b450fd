using System.Numerics;
using BenchmarkDotNet.Attributes;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Bench.Platform.Rendering;

/// <summary>
/// The draw list of a scene that holds far more than it shows: 110,000 components (hidden pictures and
/// components that draw nothing, as an episode's frame events hold them), of which 100 or 1,000 sprites
/// are shown. Beside it, the plain work on the shown sprites alone: sorting them by order.
/// </summary>
[MemoryDiagnoser]
public class DrawListAtScaleBenchmarks
{
    private const int Components = 110_000;

    private SceneRuntime runtime = null!;
    private List<SpriteRenderer> shown = null!;

    [Params(100, 1_000)]
    public int Shown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = SceneRuntime.Reset();
        var texture = new Texture2D(16, 16);
        var sprite = new Sprite(texture, new RectInt(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        var random = new Random(7);
        shown = new List<SpriteRenderer>();
        int every = Components / Shown;
        for (int i = 0; i < Components; i++)
        {
            var o = new SceneObject($"o{i}");
            if (i % 2 == 1 && i % every != 0)
            {
                o.AddComponent<Marker>();
                continue;
            }

            o.transform.position = new Vector3(random.NextSingle() * 10f, random.NextSingle() * 10f, random.NextSingle());
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = random.Next(-10, 10);
            if (i % every == 0)
            {
                shown.Add(r);
            }
            else
            {
                o.SetActive(false);
            }
        }
    }

    [Benchmark(Baseline = true)]
    public int PlainSortOfTheShown() => shown.OrderBy(r => r.sortingOrder).ToList().Count;

    [Benchmark]
    public int BuildDrawList() => DrawList.Build(runtime).Count;

    private sealed class Marker : Component
    {
    }
}
