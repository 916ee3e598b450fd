namespace Showlet.Tests.Platform.Window;

/// <summary>A theory that needs an X display, the ffmpeg tool and the FFmpeg shim; skipped with the reason otherwise.</summary>
public sealed class DisplayMediaTheoryAttribute : TheoryAttribute
{
    public DisplayMediaTheoryAttribute() => Skip = new DisplayMediaFactAttribute().Skip;
}
