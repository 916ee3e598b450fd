/*
 * Times two ways of turning raw key/value maps into action objects. Setup prepares one map per
 * action, and both benchmarks then walk those maps in index order, create a new action and fill
 * it, one by direct casts and one through the engine. Map building, the casts and the factory
 * choice share the index i % KindCount, so map i carries the value key that belongs to the action
 * made for it. Both loops return the sum of the priorities, which keeps the filled objects in use.
 */
using BenchmarkDotNet.Attributes;
using Showlet.Core.Serialization;

namespace Showlet.Bench.Core.Serialization;

/// <summary>
/// Filling the actions of one frame event from their raw maps with one engine, as the content loader
/// does, against the number of actions and of action kinds. Field tables are looked up once per kind,
/// so the time per action (the PerAction column) should flatten once each kind has been met. The
/// baseline fills the same fields by hand-written code.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerActionConfig))]
public class FrameEventBuildBenchmarks
{
    private static readonly Func<BenchActionBase>[] Kinds =
    [
        () => new BenchTapAction(),
        () => new BenchSoundAction(),
        () => new BenchImageAction(),
        () => new BenchTextAction(),
    ];

    /// <summary>
    /// Runs parallel to Kinds: the key at an index names the value field of the kind at that index.
    /// The two arrays must change together, and KindCount must not exceed their length.
    /// </summary>
    private static readonly string[] KindValueKeys = ["radius", "volume", "alpha", "size"];

    private Dictionary<string, object?>[] maps = [];

    [Params(1, 10, 100, 1000)]
    public int Actions { get; set; }

    [Params(1, 4)]
    public int KindCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        DocumentKinds.RegisterAll();
        maps = new Dictionary<string, object?>[Actions];
        for (int i = 0; i < Actions; i++)
        {
            // Numbers are boxed as double, even the whole ones. With KindCount 4, action 6 gets
            // the key "alpha", because 6 % 4 is 2.
            maps[i] = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["comments"] = "action " + i,
                ["priority"] = (double)i,
                ["startEnabled"] = true,
                [KindValueKeys[i % KindCount]] = 0.5,
                ["mode"] = 1.0,
                ["targets"] = new List<object?> { 1.0, 2.0, 3.0 },
            };
        }
    }

    [Benchmark(Baseline = true)]
    public int HandWrittenFill()
    {
        int filled = 0;
        for (int i = 0; i < maps.Length; i++)
        {
            Dictionary<string, object?> map = maps[i];
            BenchActionBase action = Kinds[i % KindCount]();
            action.comments = (string)map["comments"]!;
            // Unboxing must name the exact boxed type, so the value goes through double first; a
            // direct cast to int would throw.
            action.priority = (int)(double)map["priority"]!;
            action.startEnabled = (bool)map["startEnabled"]!;
            var targets = new List<int>();
            foreach (object? t in (List<object?>)map["targets"]!)
            {
                targets.Add((int)(double)t!);
            }

            var mode = (BenchMode)(int)(double)map["mode"]!;
            float value = (float)(double)map[KindValueKeys[i % KindCount]]!;
            // The value goes to a differently named field in each kind, so the concrete type has
            // to pick the assignment.
            switch (action)
            {
                case BenchTapAction tap:
                    (tap.radius, tap.mode, tap.targets) = (value, mode, targets);
                    break;
                case BenchSoundAction sound:
                    (sound.volume, sound.mode, sound.targets) = (value, mode, targets);
                    break;
                case BenchImageAction image:
                    (image.alpha, image.mode, image.targets) = (value, mode, targets);
                    break;
                case BenchTextAction text:
                    (text.size, text.mode, text.targets) = (value, mode, targets);
                    break;
            }

            filled += action.priority;
        }

        return filled;
    }

    [Benchmark]
    public int ReflectiveFill()
    {
        // One engine serves the whole loop, but its construction falls inside the measured time
        // and weighs most when Actions is 1.
        var engine = new SerializationEngine();
        int filled = 0;
        for (int i = 0; i < maps.Length; i++)
        {
            BenchActionBase action = Kinds[i % KindCount]();
            engine.deserializeFields(maps[i], action);
            filled += action.priority;
        }

        return filled;
    }
}
