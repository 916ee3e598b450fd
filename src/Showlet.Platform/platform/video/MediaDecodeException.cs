namespace Showlet.Platform.Video;

/// <summary>A media file could not be opened or decoded; carries the decoder's own error text.</summary>
public sealed class MediaDecodeException : Exception
{
    public MediaDecodeException(string message, int code)
        : base(message) => Code = code;

    /// <summary>The decoder's error code (negative).</summary>
    public int Code { get; }
}
