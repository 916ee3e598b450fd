namespace Showlet.Tests.Platform.Window;

/// <summary>A test that needs an X display; it is skipped when DISPLAY is not set (scripts/test.sh provides one).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display (DISPLAY is not set)";
        }
    }
}
