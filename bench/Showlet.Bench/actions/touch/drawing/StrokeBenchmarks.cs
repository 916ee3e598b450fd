using System.Numerics;
using BenchmarkDotNet.Attributes;
using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Drawing;
using Showlet.Platform.Rendering;

namespace Showlet.Bench.Actions.Touch.Drawing;

/// <summary>
/// One stroke segment of 1000 canvas pixels with a 15 pixel tip on a full HD canvas: a dab at every pixel
/// step into the paint layer, the shown canvas refreshed under each dab, and (in the running-estimate mode)
/// one cell lookup per dab. The anchor stamps the same squares into a bare coverage array, the least any
/// stroke costs.
/// </summary>
[MemoryDiagnoser]
public class StrokeBenchmarks
{
    private const int Length = 1000;
    private const int Tip = 15;

    private readonly byte[] coverage = new byte[1920 * 1080];
    private DrawingAction draw = null!;
    private InputEvent evt = null!;

    [Params(DrawingAction.CalculateProgress.Never, DrawingAction.CalculateProgress.Actively)]
    public DrawingAction.CalculateProgress Progress { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        draw = PaintingCanvas.Create(Progress, Tip / 100f);
        evt = new InputEvent(1, Vector2.Zero);
    }

    [Benchmark(Baseline = true)]
    public int RawSquares()
    {
        int y0 = 540 - (Tip / 2);
        for (int x = 400; x < 400 + Length; x++)
        {
            for (int y = y0; y < y0 + Tip; y++)
            {
                Array.Fill(coverage, (byte)255, (y * 1920) + x - (Tip / 2), Tip);
            }
        }

        return coverage[(540 * 1920) + 500];
    }

    [Benchmark]
    public bool Segment()
    {
        draw.pointerId = 1;
        draw.lastTouchPosition = new Vector2(400.5f, 540.5f);
        evt.WorldSpace = draw.mainCamera!.ScreenToWorldPoint(new Vector3(400.5f + Length, 540.5f, 0f)).AsVector2();
        evt.PointerIdx = 1;
        draw.OnPointerMove(evt);
        draw.paintMap?.SetAll(false);
        return draw.didDraw;
    }
}
