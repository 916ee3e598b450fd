using System.Buffers;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Showlet.Bench.Formats;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;

using Showlet.Player.Constants;
using Showlet.Core.Serialization;
using Showlet.Player.Launch;

namespace Showlet.Bench.Content.Exported;

/// <summary>
/// Reading a whole generated episode data document (thousands of frame events mixing action kinds,
/// object trees and asset lists) against a bare token walk of the same bytes. Allocated bytes per byte
/// read (the same as MB per MB) is the Alloc/MB column; the document size is printed at set-up. Episodes
/// are read on the calling thread alone, as the raw walk is.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerMegabyteConfig))]
public class DocumentReadBenchmarks
{
    // Three kinds in ten are held as raw maps (two by the kind table, one outside it) and one is skipped.
    private static readonly string[] ActionKinds =
    [
        "CounterAction", "TapGestureAction", "PlaySoundAction", "DisplayImageAction", "GoalAction",
        "LinkAction", "TweenAction", "TriggerTester", "SparkleAction", "SetVariableAction",
    ];

    // The same with one kind in ten held as a raw map, as in the packages authored so far.
    private static readonly string[] MostlyTypedKinds =
    [
        "CounterAction", "TapGestureAction", "PlaySoundAction", "DisplayImageAction", "CounterAction",
        "LinkAction", "TweenAction", "TriggerTester", "PlaySoundAction", "SetVariableAction",
    ];

    private readonly ResolverChain chain = RecordChains.ComposeDefault(DocumentReaders.All(), "bench");

    private byte[] document = [];

    [Params(4_000)]
    public int frameEvents { get; set; }

    /// <summary>Actions per frame event (none measures frame events, object trees and asset lists alone) and their kind mix.</summary>
    [ParamsSource(nameof(Shapes))]
    public DocumentShape shape { get; set; } = new(0, 0);

    public static IEnumerable<DocumentShape> Shapes => [new(0, 0), new(4, 3), new(4, 1)];

    [GlobalSetup]
    public void Setup()
    {
        DocumentKinds.RegisterAll();
        EpisodeSession.Current.ProjectSettings ??= new ProjectSettings();
        document = Generate(frameEvents, shape);
        Console.WriteLine($"// Document: {document.Length / (1024.0 * 1024.0):F2} MB");
    }

    [Benchmark(Baseline = true)]
    public long RawTokenWalk() => RawJsonAnchors.TokenWalk(document);

    /// <summary>A second anchor: the same bytes into the library's own document tree, which builds no objects per value.</summary>
    [Benchmark]
    public int JsonDocumentParse() => RawJsonAnchors.DocumentTreeEvents(document);

    [Benchmark]
    public int DocumentRead() => RecordSerializer.Deserialize<PackedSaveState>(document, chain)!.evts!.Count;

    internal static byte[] Generate(int count, DocumentShape shape)
    {
        string[] kinds = shape.rawMapKindsInTen == 1 ? MostlyTypedKinds : ActionKinds;
        var buffer = new ArrayBufferWriter<byte>(count * 2048);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("version", "3.1-7");
            w.WriteNumber("majorVersion", 3);
            w.WriteNumber("minorVersion", 1);
            w.WriteNumber("halfScreenWidth", 8.875);
            w.WriteNumber("halfScreenHeight", 5);
            w.WriteNumber("videoHeight", 1080);
            w.WriteStartArray("variables");
            for (int v = 0; v < 50; v++)
            {
                w.WriteStartObject();
                w.WriteString("variableName", $"var_{v}");
                w.WriteString("variableType", "Number");
                w.WriteString("initialValue", "0");
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartArray("evts");
            for (int i = 0; i < count; i++)
            {
                WriteFrameEvent(w, i, shape.actionsPerEvent, kinds);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteFrameEvent(Utf8JsonWriter w, int i, int actionsPerEvent, string[] kinds)
    {
        w.WriteStartObject();
        w.WriteString("___TYPE", "SingleFrameEvent");
        w.WriteString("uid", $"e{i:D7}-0000-4000-8000-000000000000");
        w.WriteString("TriggerOnStart", $"Start_{i:x8}");
        w.WriteBoolean("playbackEnabled", i % 3 != 0);
        w.WriteNumber("startTime", i * 250);
        w.WriteNumber("endTime", (i * 250) + 4000);
        w.WriteStartArray("assetsUsed");
        w.WriteStartObject();
        w.WriteString("___TYPE", "AtlasAssetInfo");
        w.WriteString("metaInfoPackPath", $"Atlas/atlas_{i % 40}.json");
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteStartArray("actions");
        for (int a = 0; a < actionsPerEvent; a++)
        {
            string kind = kinds[(i + a) % kinds.Length];
            w.WriteStartObject();
            w.WriteString("GUID", $"a{i:D7}-{a:D4}-4000-8000-000000000000");
            w.WriteNumber("priority", a);
            w.WriteString("enableOn", $"Go_{a:x8}");
            w.WriteBoolean("initiallyEnabled", true);
            w.WriteNumber("alpha", 0.75);
            w.WriteStartObject("tintColor");
            w.WriteNumber("r", 1);
            w.WriteNumber("g", 0.5);
            w.WriteNumber("b", 0.25);
            w.WriteNumber("a", 1);
            w.WriteEndObject();
            w.WriteStartArray("keyframes");
            w.WriteStartObject();
            w.WriteNumber("time", 0.5);
            w.WriteString("easeType", "linear");
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteString("___TYPE", kind);
            w.WriteString("___gameObject", $"o{i:D7}-0001-4000-8000-000000000000");
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("gameobjs");
        w.WriteStartObject();
        w.WriteString("id", $"o{i:D7}-0000-4000-8000-000000000000");
        w.WriteNumber("x", 1.5);
        w.WriteNumber("sX", 1);
        w.WriteNumber("sY", 1);
        w.WriteStartArray("children");
        w.WriteStartObject();
        w.WriteString("id", $"o{i:D7}-0001-4000-8000-000000000000");
        w.WriteNumber("y", -2);
        w.WriteNumber("rot", 45);
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
