/*
 * Payload for a pause or resume: the caller gives the new state and its source, and the position
 * is sampled.
 */
namespace Showlet.Formats.Records.Analytics;

/// <summary>The pause menu changed the pause state.</summary>
public sealed class PlaybackChangedAnalyticsEventData : AnalyticsEventData
{
    public PlaybackChangedAnalyticsEventData(bool paused, bool from_ui)
    {
        this.paused = paused;
        this.from_ui = from_ui;
        media_time = AnalyticsLiveValues.MediaTime();
    }

    public bool paused;

    public bool from_ui;

    public double media_time;
}
