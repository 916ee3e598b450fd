using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>The child picked a chapter in the chapter menu.</summary>
public sealed class ChapterNavigationAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "chapter_navigation";

    public ChapterNavigationAnalyticsEvent(double chapterTime, int chapterIndex)
        : base(EventName, new ChapterNavigationAnalyticsEventData(chapterTime, chapterIndex))
    {
    }
}
