namespace Showlet.Tests.Content.Exported;

/// <summary>A fact that needs both a display and the sample episode's generated video; skipped, with the reason, without either.</summary>
public sealed class SampleEpisodeWindowFactAttribute : FactAttribute
{
    public SampleEpisodeWindowFactAttribute()
    {
        Skip = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "needs a display (DISPLAY is not set)"
            : new SampleEpisodeFactAttribute().Skip;
    }
}
