namespace Showlet.Platform.Files;

/// <summary>A file from outside that the player will not open: a link, a device or FIFO, or one too large for its kind.</summary>
public sealed class RefusedFileException : IOException
{
    public RefusedFileException(string message)
        : base(message)
    {
    }
}
