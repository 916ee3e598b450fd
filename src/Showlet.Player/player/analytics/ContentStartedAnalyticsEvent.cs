/*
 * Bundles the start-up time, chapter position, access method and caption state into one named
 * event.
 */
using Showlet.Formats.Records.Analytics;
using Showlet.Player.Constants;

namespace Showlet.Player.Analytics;

/// <summary>The episode has started.</summary>
public sealed class ContentStartedAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "content_started";

    /// <summary>
    /// timeToGlass keeps its fraction, as no cast to whole seconds is applied here.
    /// </summary>
    public ContentStartedAnalyticsEvent(double timeToGlass, uint totalChapterCount, int chapterIndex, AccessMethod accessMethod, bool captionsOn)
        : base(EventName, new ContentStartedAnalyticsEventData(timeToGlass, totalChapterCount, chapterIndex, accessMethod, captionsOn))
    {
    }
}
