using System.Numerics;
using BenchmarkDotNet.Attributes;
using Showlet.Platform.Scene;
using Showlet.Platform.Tweening;

namespace Showlet.Bench.Platform.Tweening;

/// <summary>
/// One frame of the tween library against the number of running move tweens, each with an ease and an
/// update callback. The anchor moves the same transforms by the same linear interpolation in a plain loop.
/// </summary>
[MemoryDiagnoser]
public class TweenStepBenchmarks
{
    private const float Frame = 1f / 60f;

    private Transform[] transforms = Array.Empty<Transform>();
    private float elapsed;
    private int updates;

    [Params(10, 100, 1000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneRuntime.Reset();
        transforms = new Transform[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            var o = new SceneObject("tweened " + i);
            transforms[i] = o.transform;
            // Long enough that no tween ends during a run.
            TweenEngine.Current.moveLocal(o, new Vector3(i, 1, 0), 1e7f).setEase(TweenEaseType.easeInOutQuad).setOnUpdate(_ => updates++);
        }
    }

    [Benchmark(Baseline = true)]
    public int PlainLerpLoop()
    {
        elapsed += Frame;
        float f = elapsed / 1e7f;
        for (int i = 0; i < transforms.Length; i++)
        {
            transforms[i].localPosition = Vector3.Lerp(Vector3.Zero, new Vector3(i, 1, 0), f);
            updates++;
        }

        return updates;
    }

    [Benchmark]
    public int EngineStep()
    {
        TweenEngine.Current.Step(Frame);
        return updates;
    }
}
