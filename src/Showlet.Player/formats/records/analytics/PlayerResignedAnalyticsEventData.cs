/*
 * Payload for going to the background: the caller supplies both times, and the constructor samples
 * memory and video position, so it should be built as the event occurs.
 */
namespace Showlet.Formats.Records.Analytics;

/// <summary>The application went to the background.</summary>
public sealed class PlayerResignedAnalyticsEventData : AnalyticsEventData
{
    public PlayerResignedAnalyticsEventData(int time_since_player_start, int update_time_spent)
    {
        this.time_since_player_start = time_since_player_start;
        this.update_time_spent = update_time_spent;
        resident_size = AnalyticsLiveValues.ResidentSize();
        media_time = AnalyticsLiveValues.MediaTime();
    }

    public int time_since_player_start;

    public int update_time_spent;

    public ulong resident_size;

    public double media_time;
}
