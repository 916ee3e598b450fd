using System.Numerics;
using BenchmarkDotNet.Attributes;
using Showlet.Actions.Touch.Drawing;

namespace Showlet.Bench.Actions.Touch.Drawing;

/// <summary>
/// Baking a stroke into a full HD canvas when the finger lifts: the paint layer composited over the canvas,
/// the shown canvas refreshed and, when counting at the bake, the painted pixels counted. The anchor copies
/// the canvas bytes once, the floor of any read-back of the whole canvas.
/// </summary>
[MemoryDiagnoser]
public class BakeBenchmarks
{
    private DrawingAction draw = null!;
    private byte[] copy = Array.Empty<byte>();

    [Params(DrawingAction.CalculateProgress.Never, DrawingAction.CalculateProgress.OnTouchEnd)]
    public DrawingAction.CalculateProgress Progress { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        draw = PaintingCanvas.Create(Progress, 0.5f);
        copy = new byte[draw.spriteTexture!.pixels.Length];
    }

    [Benchmark(Baseline = true)]
    public byte CopyCanvas()
    {
        Buffer.BlockCopy(draw.spriteTexture!.pixels, 0, copy, 0, copy.Length);
        return copy[100];
    }

    [Benchmark]
    public float Bake()
    {
        draw.DrawTip(new Vector2(960, 540), new Vector2(50, 50));
        draw.didDraw = true;
        draw.CompositeDrawing();
        return draw.Progress;
    }
}
