namespace Showlet.Formats.Records.Analytics;

/// <summary>A chapter picked in the chapter menu; the direction is told by where the video stands.</summary>
public sealed class ChapterNavigationAnalyticsEventData : AnalyticsEventData
{
    public ChapterNavigationAnalyticsEventData(double chapter_time, int chapter_index)
    {
        this.chapter_time = chapter_time;
        this.chapter_index = chapter_index;
        media_time = AnalyticsLiveValues.MediaTime();
        nav_direction = NavigationDirection(media_time, chapter_time, AnalyticsLiveValues.FrameTime());
    }

    public int nav_direction;

    public double media_time;

    public double chapter_time;

    public int chapter_index;

    /// <summary>0 within one frame time of the chapter time; +1 when the video stands before it, -1 after it.</summary>
    public static int NavigationDirection(double mediaTime, double chapterTime, double frameTime) =>
        Math.Abs(mediaTime - chapterTime) > frameTime ? (mediaTime < chapterTime ? 1 : -1) : 0;
}
