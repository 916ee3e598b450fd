/*
 * Payload for closing an episode: three facts come from the caller, and the constructor samples
 * memory and the video position.
 */
namespace Showlet.Formats.Records.Analytics;

/// <summary>The episode was closed.</summary>
public sealed class ContentExitedAnalyticsEventData : AnalyticsEventData
{
    public ContentExitedAnalyticsEventData(bool used_back_button, int time_since_player_start, int update_time_spent)
    {
        this.used_back_button = used_back_button;
        this.time_since_player_start = time_since_player_start;
        this.update_time_spent = update_time_spent;
        resident_size = AnalyticsLiveValues.ResidentSize();
        // Takes the position from ExitMediaTime, where ContentStartedAnalyticsEventData and others
        // use MediaTime.
        media_time = AnalyticsLiveValues.ExitMediaTime();
    }

    public bool used_back_button;

    public int time_since_player_start;

    public int update_time_spent;

    public ulong resident_size;

    public double media_time;
}
