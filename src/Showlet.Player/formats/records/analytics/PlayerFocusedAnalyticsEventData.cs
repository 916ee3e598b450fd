namespace Showlet.Formats.Records.Analytics;

/// <summary>The application came back from the background.</summary>
public sealed class PlayerFocusedAnalyticsEventData : AnalyticsEventData
{
    public PlayerFocusedAnalyticsEventData(int time_in_background)
    {
        this.time_in_background = time_in_background;
    }

    public int time_in_background;
}
