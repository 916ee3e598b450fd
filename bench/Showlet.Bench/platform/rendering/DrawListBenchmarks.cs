/*
 * Fills a freshly reset scene with 500 sprite objects and keeps their renderers in a list as well.
 * The baseline works from that list, while the other benchmark hands the whole runtime to
 * DrawList.Build, so both cover the same sprites.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Bench.Platform.Rendering;

/// <summary>Building the sorted draw list of 500 sprites, beside a plain sort of the same renderers by order.</summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private SceneRuntime runtime = null!;
    private List<SpriteRenderer> renderers = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = SceneRuntime.Reset();
        var texture = new Texture2D(16, 16);
        var sprite = new Sprite(texture, new RectInt(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        // The fixed seed repeats the same positions, angles and orders on every run, which keeps
        // results comparable.
        var random = new Random(7);
        renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 500; i++)
        {
            var o = new SceneObject($"s{i}");
            o.transform.position = new Vector3(random.NextSingle() * 10f, random.NextSingle() * 10f, random.NextSingle());
            o.transform.localEulerAngles = new Vector3(0f, 0f, random.NextSingle() * 360f);
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            // The upper bound is exclusive, so orders run from -10 to 9, and 500 sprites over 20
            // values must share many of them.
            r.sortingOrder = random.Next(-10, 10);
            renderers.Add(r);
        }
    }

    [Benchmark(Baseline = true)]
    public int PlainSortByOrder() => renderers.OrderBy(r => r.sortingOrder).Count();

    [Benchmark]
    public int BuildDrawList() => DrawList.Build(runtime).Count;
}
