/*
 * Presents a fixed range of an open archive file as a forward-only stream whose first byte is the
 * one at start. Both Read overloads end in the span version, which keeps its own count of bytes
 * delivered and reports the end once length is reached.
 */
namespace Showlet.Content.Download;

/// <summary>A read-only window on a range of an archive file: the stored bytes of one entry.</summary>
internal sealed class ArchiveSlice : Stream
{
    private readonly FileStream file;
    private readonly long start;
    private readonly long length;
    private long read;

    public ArchiveSlice(FileStream file, long start, long length)
    {
        this.file = file;
        this.start = start;
        this.length = length;
    }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => length;

    public override long Position
    {
        get => read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Clamps to what is left of the range: with length 100 and 90 already read, a 64-byte
        // buffer gets at most 10 bytes, so the next entry's data is not handed out.
        int wanted = (int)Math.Min(buffer.Length, length - read);
        if (wanted <= 0)
        {
            return 0;
        }

        // Set before each read, because the file's own position may have been moved by another
        // user of the same FileStream.
        file.Position = start + read;
        int n = file.Read(buffer[..wanted]);
        read += n;
        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
