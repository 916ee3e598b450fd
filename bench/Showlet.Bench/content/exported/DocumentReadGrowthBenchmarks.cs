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
/// How the document read grows with the episode: the realistic document (four actions per frame event,
/// one kind in ten held as a raw map) at 750 to 6,000 frame events, each read beside the raw token walk
/// and the library's own document tree over the same bytes. The wall time is the mean, the CPU time of
/// all threads and its ratio to the wall time are the diagnoser's columns, bytes allocated per document
/// byte the Alloc/MB column; a read that grows faster than its document shows in the ratios across sizes.
/// Episodes are read on one thread, as the raw walk is.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerMegabyteConfig))]
public class DocumentReadGrowthBenchmarks
{
    private readonly ResolverChain chain = RecordChains.ComposeDefault(DocumentReaders.All(), "bench");

    private byte[] document = [];

    [Params(750, 1_500, 3_000, 6_000)]
    public int frameEvents { get; set; }

    [ParamsSource(nameof(Shapes))]
    public DocumentShape shape { get; set; } = new(4, 1);

    public static IEnumerable<DocumentShape> Shapes => [new(4, 1)];

    [GlobalSetup]
    public void Setup()
    {
        DocumentKinds.RegisterAll();
        EpisodeSession.Current.ProjectSettings ??= new ProjectSettings();
        document = DocumentReadBenchmarks.Generate(frameEvents, shape);
        Console.WriteLine($"// Document: {document.Length / (1024.0 * 1024.0):F2} MB");
    }

    [Benchmark(Baseline = true)]
    public long RawTokenWalk() => RawJsonAnchors.TokenWalk(document);

    [Benchmark]
    public int JsonDocumentParse() => RawJsonAnchors.DocumentTreeEvents(document);

    [Benchmark]
    public int DocumentRead() => RecordSerializer.Deserialize<PackedSaveState>(document, chain)!.evts!.Count;
}
