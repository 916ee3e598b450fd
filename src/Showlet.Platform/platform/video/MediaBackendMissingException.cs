namespace Showlet.Platform.Video;

/// <summary>The native media decoder is not installed or does not match this build.</summary>
public sealed class MediaBackendMissingException : Exception
{
    public MediaBackendMissingException(string message)
        : base(message)
    {
    }
}
