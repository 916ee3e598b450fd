namespace Showlet.Formats.Records.Analytics;

/// <summary>The caption setting at a caption-button tap or the episode's start.</summary>
public sealed class CaptionAnalyticsEventData : AnalyticsEventData
{
    public CaptionAnalyticsEventData(bool cc_enabled)
    {
        this.cc_enabled = cc_enabled;
        media_time = AnalyticsLiveValues.MediaTime();
    }

    public bool cc_enabled;

    public double media_time;
}
