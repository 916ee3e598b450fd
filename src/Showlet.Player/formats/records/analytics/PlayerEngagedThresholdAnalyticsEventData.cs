/*
 * Payload for reaching the engagement threshold: the caller measures both times, and the
 * constructor adds the video position at the moment it runs.
 */
namespace Showlet.Formats.Records.Analytics;

/// <summary>The child counts as engaged.</summary>
public sealed class PlayerEngagedThresholdAnalyticsEventData : AnalyticsEventData
{
    public PlayerEngagedThresholdAnalyticsEventData(int time_since_player_start, int update_time_spent)
    {
        this.time_since_player_start = time_since_player_start;
        this.update_time_spent = update_time_spent;
        media_time = AnalyticsLiveValues.MediaTime();
    }

    public int time_since_player_start;

    public int update_time_spent;

    public double media_time;
}
