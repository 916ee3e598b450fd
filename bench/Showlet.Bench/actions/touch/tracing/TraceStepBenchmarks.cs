using System.Numerics;
using BenchmarkDotNet.Attributes;
using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Tracing;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Bench.Actions.Touch.Tracing;

/// <summary>
/// One tracing step that reaches the next node of a long straight path: the stroke end moves, the mask
/// is painted twice and the progress node is moved past the node, after which the path is measured
/// again. The anchor is that measuring alone, the walk over every node that each node switch costs.
/// </summary>
[MemoryDiagnoser]
public class TraceStepBenchmarks
{
    private const float Spacing = 0.1f;

    private ObjectTraceAction trace = null!;
    private int reached;

    [Params(100, 500)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneRuntime.Reset();
        ImmediateDraw.Reset();
        var figure = new SceneObject("figure");
        figure.AddComponent<SpriteRenderer>();
        trace = figure.AddComponent<ObjectTraceAction>();
        float width = Nodes * Spacing;
        trace.sprite = new Sprite(new Texture2D((int)(width * 100) + 2, 100), new RectInt(0, 0, (int)(width * 100) + 2, 100), new Vector2(0, 0.5f));
        trace.path = new NodePath();
        for (int i = 0; i < Nodes; i++)
        {
            trace.path.pushNodeBack(new Vector3(i * Spacing, 0, 0), i == 0 ? ObjectTraceNode.NodeType.StartNode : ObjectTraceNode.NodeType.PathNode, false);
        }

        trace.pixelsPerUnit = 100f;
        trace.initializeSpriteRenderer();
        Restart();
    }

    [Benchmark(Baseline = true)]
    public float MeasurePath()
    {
        trace.path.CalculatePathLength();
        return trace.path.Length;
    }

    [Benchmark]
    public float StepOntoTheNextNode()
    {
        if (reached >= Nodes - 2)
        {
            Restart();
        }

        reached++;
        trace.traceStep(new Vector3((reached * Spacing) + 0.01f, 0, 0));
        return trace.ProgressPercentage;
    }

    private void Restart()
    {
        trace.reset();
        trace.beginTracing(Vector3.Zero);
        reached = 0;
    }
}
