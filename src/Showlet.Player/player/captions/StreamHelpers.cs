namespace Showlet.Player.Captions;

public static class StreamHelpers
{
    /// <summary>An in-memory copy of what is left of the stream, at position 0.</summary>
    public static MemoryStream CopyStream(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var copy = new MemoryStream();
        var buffer = new byte[1024];
        while (stream.CanRead)
        {
            int read = stream.Read(buffer, 0, buffer.Length);
            if (read <= 0)
            {
                break;
            }

            copy.Write(buffer, 0, read);
        }

        copy.Position = 0;
        return copy;
    }
}
