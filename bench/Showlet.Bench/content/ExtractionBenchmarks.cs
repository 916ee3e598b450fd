using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Showlet.Content.Download;

namespace Showlet.Bench.Content;

/// <summary>
/// Unpacking a package-like archive (400 files, 16 MiB) with the entry checks and byte limits, beside the
/// library's unchecked whole-archive extraction. Goal: the checks cost no more than a few per cent.
/// </summary>
[MemoryDiagnoser]
public class ExtractionBenchmarks
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "showlet-bench-zip-" + Guid.NewGuid().ToString("N"));
    private string zip = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(root);
        zip = Path.Combine(root, "assets.zip");
        var random = new Random(7);
        using var archive = new ZipArchive(new FileStream(zip, FileMode.Create), ZipArchiveMode.Create);
        byte[] body = new byte[40 * 1024];
        for (int i = 0; i < 400; i++)
        {
            random.NextBytes(body.AsSpan(0, body.Length / 2));
            using Stream s = archive.CreateEntry($"Atlas/{i / 50}/{i}.bin").Open();
            s.Write(body);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    [Benchmark(Baseline = true)]
    public void UncheckedLibraryExtraction() => ZipFile.ExtractToDirectory(zip, Path.Combine(root, "raw"), overwriteFiles: true);

    [Benchmark]
    public int CheckedExtraction() =>
        ZipExtractor.Extract(zip, Path.Combine(root, "checked"), new int[1], new ZipLimits(1L << 30, 100000));
}
