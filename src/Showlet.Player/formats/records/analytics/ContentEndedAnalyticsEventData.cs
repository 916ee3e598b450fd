/*
 * Payload for the end of playback: the caller supplies both times, while the constructor samples
 * memory itself.
 */
namespace Showlet.Formats.Records.Analytics;

/// <summary>The video reached its end.</summary>
public sealed class ContentEndedAnalyticsEventData : AnalyticsEventData
{
    public ContentEndedAnalyticsEventData(int time_since_player_start, int update_time_spent)
    {
        this.time_since_player_start = time_since_player_start;
        this.update_time_spent = update_time_spent;
        // Sampled at construction, so create the payload when the event happens.
        resident_size = AnalyticsLiveValues.ResidentSize();
    }

    public int time_since_player_start;

    public int update_time_spent;

    public ulong resident_size;
}
