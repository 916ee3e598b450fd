/*
 * Payload for the start of an episode: start-up delay, chapter position and viewing options are
 * passed in, and the video position is sampled during construction.
 */
using Showlet.Player.Constants;

namespace Showlet.Formats.Records.Analytics;

/// <summary>The episode's first ready frame.</summary>
public sealed class ContentStartedAnalyticsEventData : AnalyticsEventData
{
    public ContentStartedAnalyticsEventData(double time_to_glass, uint total_chapter_count, int chapter_index, AccessMethod access_method, bool cc_enabled)
    {
        this.time_to_glass = time_to_glass;
        this.total_chapter_count = total_chapter_count;
        this.chapter_index = chapter_index;
        this.access_method = access_method;
        this.cc_enabled = cc_enabled;
        // Taken here and not from the caller, so it reflects the moment the payload is built.
        media_time = AnalyticsLiveValues.MediaTime();
    }

    public double time_to_glass;

    public uint total_chapter_count;

    public int chapter_index;

    public AccessMethod access_method;

    public bool cc_enabled;

    public double media_time;
}
