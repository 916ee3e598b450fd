/*
 * Sets up a scene of overlapping touch areas and compares plain point tests with the input
 * manager's routing for the same ten finger positions. Setup registers one handler per area and
 * keeps its collider and depth in areas for the baseline. It then presses all ten fingers through
 * processTouch, because the frame benchmark sends only moves. The router's state lives in the
 * shared InputManager.Instance, which is why Setup resets it first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Showlet.Actions.Touch;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Input;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Bench.Actions.Touch;

/// <summary>
/// Routing ten fingers over a few hundred touch areas of mixed depth laid out on a grid. The anchor
/// point-tests every area for every finger and sorts the hits by depth, which is what a router without
/// a sorted handler list and a depth cutoff would do. The router runs its hit walk alone, and one whole
/// frame of ten moving fingers.
/// </summary>
[MemoryDiagnoser]
public class TouchRouterBenchmarks
{
    private const int Fingers = 10;

    private readonly List<InputHandler> hits = new();
    private readonly List<(int z, Collider2D c)> plainHits = new();
    private (int z, Collider2D c)[] areas = Array.Empty<(int, Collider2D)>();
    private InputEvent[] events = Array.Empty<InputEvent>();
    private Vector2[] positions = Array.Empty<Vector2>();
    private int frame;

    [Params(100, 400)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneRuntime.Reset();
        InputManager.Instance.Reset();
        // One seeded generator supplies depths, pass-through flags and finger positions in that
        // order, so an extra draw anywhere changes the layout after it.
        var random = new Random(7);
        SingleFrameEvent fe = new SceneObject("E").AddComponent<SingleFrameEvent>();
        areas = new (int, Collider2D)[Handlers];
        for (int i = 0; i < Handlers; i++)
        {
            var o = new SceneObject("area" + i, fe.sceneObject);
            // Rows hold 20 areas: area 45 sits at (5, 2), and 400 handlers fill 20 rows.
            o.transform.position = new Vector3(i % 20, i / 20, 0);
            BoxCollider2D box = o.AddComponent<BoxCollider2D>();
            // Boxes three units wide stand one unit apart, so they overlap and a finger away from
            // the grid's edge lies over several.
            box.size = new Vector2(3f);
            BenchAction owner = o.AddComponent<BenchAction>();
            int z = random.Next(0, 8);
            // About one handler in four lets touches through to those below it; depths run from 0
            // to 7, so many handlers share one.
            InputManager.Instance.registerHandlerForEvents(owner, z, InputEventType.All, _ => { })!.TouchPassThrough = random.Next(4) == 0;
            areas[i] = (z, box);
        }

        // The array fixes the points. Left as a lazy query, it would draw new random numbers on
        // each pass, and events and touches would disagree.
        positions = Enumerable.Range(0, Fingers).Select(f => new Vector2(random.Next(0, 20), random.Next(0, Handlers / 20))).ToArray();
        events = positions.Select((p, f) => new InputEvent(f, p)).ToArray();
        foreach ((Vector2 p, int f) in positions.Select((p, f) => (p, f)))
        {
            InputManager.Instance.processTouch(new Showlet.Platform.Input.Touch(f, p, Vector2.Zero, TouchPhase.Began));
        }
    }

    [Benchmark(Baseline = true)]
    public int PlainPointTestOfEveryArea()
    {
        int count = 0;
        foreach (InputEvent evt in events)
        {
            plainHits.Clear();
            foreach ((int z, Collider2D c) area in areas)
            {
                if (area.c.OverlapPoint(evt.WorldSpace))
                {
                    plainHits.Add(area);
                }
            }

            // Higher depth comes first, as b is compared with a.
            plainHits.Sort((a, b) => b.z.CompareTo(a.z));
            count += plainHits.Count;
        }

        return count;
    }

    [Benchmark]
    public int RouterHitWalk()
    {
        int count = 0;
        foreach (InputEvent evt in events)
        {
            // The list is reused, so it is emptied for each finger to count that finger's hits
            // alone.
            hits.Clear();
            InputManager.filterHandlers(evt, InputManager.Instance.handlers, hits);
            count += hits.Count;
        }

        return count;
    }

    [Benchmark]
    public int RouterFrameOfMovingFingers()
    {
        frame++;
        // The offset flips sign each frame, -0.3 on the first and 0.3 on the second, and is added
        // to the fixed start. The fingers thus move every frame but never drift off their areas.
        var step = new Vector2(0.3f * ((frame & 1) == 0 ? 1 : -1), 0);
        for (int f = 0; f < Fingers; f++)
        {
            InputManager.Instance.processTouch(new Showlet.Platform.Input.Touch(f, positions[f] + step, step, TouchPhase.Moved));
        }

        return InputManager.Instance.pointerStates.Count;
    }

    /// <summary>
    /// An empty concrete action, needed only as the owner under which a handler is registered.
    /// </summary>
    private sealed class BenchAction : TriggerAction
    {
    }
}
