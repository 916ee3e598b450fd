/*
 * Checks two ways of reading a file's bytes: GetMainJsonBytes, which fills a shared static buffer,
 * and LoadFileBytes, which hands an array to a callback. Each test works in its own uniquely named
 * temporary folder. Reads that do not block deliver their result only while frames are stepped, so
 * those tests step the runtime until the callback has run.
 */
using Showlet.Content;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Content;

public sealed class ByteReaderTests : RuntimeFixture
{
    private const int MiB = 1 << 20;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "showlet-bytes-" + Guid.NewGuid().ToString("N"));

    public ByteReaderTests()
    {
        Directory.CreateDirectory(folder);
    }

    private string FileOf(long length)
    {
        // Sets the size without writing the whole content; only the first byte is written.
        string path = Path.Combine(folder, length + ".json");
        using FileStream f = File.Create(path);
        f.SetLength(length);
        f.Seek(0, SeekOrigin.Begin);
        f.WriteByte((byte)'{');
        return path;
    }

    /// <summary>
    /// A 3.5 MiB file is expected in a 10 MiB buffer. One of exactly 10 MiB needs 11, because a
    /// zero byte has to fit after the data.
    /// </summary>
    [Theory]
    [InlineData(3.5, 10)]
    [InlineData(10, 11)]
    [InlineData(12.3, 13)]
    public void The_shared_buffer_grows_to_the_whole_MiB_above_a_larger_file(double fileMiB, int bufferMiB)
    {
        long length = (long)(fileMiB * MiB);
        string path = FileOf(length);

        byte[] bytes = BaseShowletSource.GetMainJsonBytes(path);

        Assert.Same(BaseShowletSource.staticJSONBuffer, bytes);
        Assert.Equal(bufferMiB * MiB, bytes.Length);
        Assert.Equal((byte)'{', bytes[0]);
        // The buffer is longer than the file, so this zero marks where the data ends.
        Assert.Equal(0, bytes[length]);
    }

    [Fact]
    public void An_empty_file_gives_the_shared_buffer_with_a_zero_byte_first_and_a_missing_one_an_empty_array()
    {
        // Dirties the first byte, so the zero found later must come from the read.
        BaseShowletSource.staticJSONBuffer[0] = 7;
        string empty = Path.Combine(folder, "empty.json");
        File.WriteAllBytes(empty, []);

        byte[] bytes = BaseShowletSource.GetMainJsonBytes(empty);
        byte[] missing = BaseShowletSource.GetMainJsonBytes(Path.Combine(folder, "missing.json"));

        Assert.Same(BaseShowletSource.staticJSONBuffer, bytes);
        Assert.Equal(0, bytes[0]);
        Assert.Empty(missing);
    }

    [Fact]
    public void A_local_read_that_does_not_block_completes_in_a_later_frame_with_the_files_bytes()
    {
        string path = Path.Combine(folder, "data.json");
        File.WriteAllText(path, "{\"a\":1}");
        byte[]? got = null;

        Assert.NotNull(BaseShowletSource.LoadFileBytes(path, b => got = b, false));
        // Sleeping gives the read time and stepping delivers its callback; the limit makes a lost
        // callback fail the test instead of hanging it.
        for (int i = 0; i < 5000 && got is null; i++)
        {
            Thread.Sleep(1);
            Runtime.Step(1.0 / 60);
        }

        // Equality holds only if the array is exactly as long as the file, unlike the shared
        // buffer.
        Assert.Equal("{\"a\":1}", System.Text.Encoding.UTF8.GetString(got!));
    }

    [Fact]
    public void A_missing_file_read_without_blocking_is_logged_and_gives_an_empty_array()
    {
        using EngineLogCapture log = EngineLog.Capture();
        byte[]? got = null;
        string path = Path.Combine(folder, "nothing.json");

        BaseShowletSource.LoadFileBytes(path, b => got = b, false);
        for (int i = 0; i < 5000 && got is null; i++)
        {
            Thread.Sleep(1);
            Runtime.Step(1.0 / 60);
        }

        Assert.Empty(got!);
        // Only the start is compared, as the rest of the message depends on the system.
        Assert.Contains(log.Entries, e => e.Kind == EngineLogKind.Error && e.Text.StartsWith("file://" + path + ": System Error: ", StringComparison.Ordinal));
    }

    public override void Dispose()
    {
        Directory.Delete(folder, true);
        base.Dispose();
    }
}
