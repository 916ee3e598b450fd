using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Showlet.Content;
using Showlet.Content.Download;
using Showlet.Content.Loading;
using Showlet.Core.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Content.Download;

/// <summary>A fresh runtime, a temporary folder for packages and archives, and the download hooks put back afterwards.</summary>
public abstract class DownloadFixture : RuntimeFixture
{
    private readonly EngineLogCapture log = EngineLog.Capture();

    protected DownloadFixture()
    {
        FrameTaskManager.ResetProcessState();
        Showlet.Tests.Formats.Records.RecordTestSupport.EnsureStandardChains();
        Root = Path.Combine(Path.GetTempPath(), "showlet-download-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        ContentServices.Use(ContentServices.Current with { ExtractionLimits = () => new ZipLimits(64L * 1024 * 1024, 10000) });
    }

    protected string Root { get; }

    protected IEnumerable<string> Lines(EngineLogKind kind) => log.OfKind(kind).Select(e => e.Text);

    /// <summary>Steps frames until the condition holds; workers get a moment between frames.</summary>
    protected void FramesUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Frames(1);
            Thread.Sleep(2);
        }

        Assert.True(condition(), "The condition was not met in time.");
    }

    protected static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    protected static string Md5Hex(string path) => Convert.ToHexString(MD5.HashData(File.ReadAllBytes(path)));

    /// <summary>Writes an archive of the named entries; a null body makes a folder entry.</summary>
    protected string Zip(string name, params (string entry, byte[]? body)[] entries)
    {
        string path = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var archive = new ZipArchive(new FileStream(path, FileMode.Create), ZipArchiveMode.Create);
        foreach ((string entry, byte[]? body) in entries)
        {
            ZipArchiveEntry e = archive.CreateEntry(entry);
            if (body is not null)
            {
                using Stream s = e.Open();
                s.Write(body);
            }
        }

        return path;
    }

    /// <summary>
    /// The archive with the size the named entry claims changed by <paramref name="change"/> bytes, in its
    /// local header and in the central directory alike, its stored bytes as they were.
    /// </summary>
    protected static byte[] Claiming(byte[] zip, string entry, int change)
    {
        byte[] name = Encoding.UTF8.GetBytes(entry);
        for (int at = 0; at + 46 <= zip.Length; at++)
        {
            if (System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(at)) != 0x02014b50
                || !zip.AsSpan(at + 46).StartsWith(name) || System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 28)) != name.Length)
            {
                continue;
            }

            int local = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(at + 42));
            uint size = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(at + 24));
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(at + 24), (uint)(size + change));
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(local + 22), (uint)(size + change));
            return zip;
        }

        throw new ArgumentException("no such entry: " + entry);
    }

    /// <summary>The entries of a good package archive: its assets manifest, the main data file and the listed files.</summary>
    protected static (string, byte[]?)[] PackageEntries(int extraFiles = 0)
    {
        var list = new List<(string, byte[]?)>
        {
            ("manifest.json", Text("""{"version":"1","manifest":{"a":{"type":"Audio","path":"Audio/a.mp3","cc":"Audio/a.vtt"},"b":{"type":"Animation","path":"Anim/missing.bin"}}}""")),
            ("Data/Export_Data.json", Text("{}")),
            ("Audio/a.mp3", Text("mp3")),
            ("Audio/a.vtt", Text("WEBVTT")),
        };
        for (int i = 0; i < extraFiles; i++)
        {
            list.Add(($"Extra/{i}.bin", new byte[] { (byte)i }));
        }

        return list.ToArray();
    }

    public override void Dispose()
    {
        log.Dispose();
        FrameTaskManager.ResetProcessState();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A worker may still hold a file for a moment; the temp folder is left behind then.
        }

        base.Dispose();
    }
}
