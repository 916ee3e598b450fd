/*
 * Records a chapter change with the new and old chapter index, the video times and the access
 * method.
 */
using Showlet.Player.Constants;

namespace Showlet.Formats.Records.Analytics;

/// <summary>A change of the current chapter.</summary>
public sealed class ChapterEnteredAnalyticsEventData : AnalyticsEventData
{
    public ChapterEnteredAnalyticsEventData(double chapter_time, int chapter_index, int old_chapter_index, double old_media_time, AccessMethod access_method)
    {
        this.chapter_time = chapter_time;
        this.chapter_index = chapter_index;
        this.old_chapter_index = old_chapter_index;
        this.old_media_time = old_media_time;
        this.access_method = access_method;
        // Taken when the event is made, so create the object at the moment of the change;
        // old_media_time must come from the caller.
        media_time = AnalyticsLiveValues.MediaTime();
    }

    public double media_time;

    public double chapter_time;

    public int chapter_index;

    public int old_chapter_index;

    public double old_media_time;

    public AccessMethod access_method;
}
