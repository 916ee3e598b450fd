/*
 * Packs a chapter change, with both the new and the old position, into one named event.
 */
using Showlet.Formats.Records.Analytics;
using Showlet.Player.Constants;

namespace Showlet.Player.Analytics;

/// <summary>The current chapter changed.</summary>
public sealed class ChapterEnteredAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "chapter_entered";

    /// <summary>
    /// The two indexes are both int, new before old, so swapping them still compiles.
    /// </summary>
    public ChapterEnteredAnalyticsEvent(double chapterTime, int chapterIndex, int oldChapterIndex, double oldMediaTime, AccessMethod accessMethod)
        : base(EventName, new ChapterEnteredAnalyticsEventData(chapterTime, chapterIndex, oldChapterIndex, oldMediaTime, accessMethod))
    {
    }
}
