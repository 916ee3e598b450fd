namespace Showlet.Tests.Platform.Video;

/// <summary>A fact that is skipped, with the reason, when the ffmpeg tool or the FFmpeg shim is missing.</summary>
public sealed class MediaFactAttribute : FactAttribute
{
    public MediaFactAttribute(bool needsFfmpeg = true)
    {
        if (MediaTools.MissingReason(needsFfmpeg) is { } reason)
        {
            Skip = reason;
        }
    }
}

/// <summary>A theory that is skipped, with the reason, when the ffmpeg tool or the FFmpeg shim is missing.</summary>
public sealed class MediaTheoryAttribute : TheoryAttribute
{
    public MediaTheoryAttribute(bool needsFfmpeg = true)
    {
        if (MediaTools.MissingReason(needsFfmpeg) is { } reason)
        {
            Skip = reason;
        }
    }
}
