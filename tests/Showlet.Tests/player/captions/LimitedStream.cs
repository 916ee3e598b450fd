namespace Showlet.Tests.Player.Captions;

/// <summary>A memory stream that can be made to refuse seeking or reading, as network and closed streams do.</summary>
internal sealed class LimitedStream(byte[] bytes, bool canSeek, bool canRead) : MemoryStream(bytes)
{
    public override bool CanSeek => canSeek;

    public override bool CanRead => canRead;
}
