/*
 * Joins a fixed event name to a payload holding the caption state, for AnalyticsManager.SendEvent
 * to report and queue.
 */
using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>The child toggled the caption button.</summary>
public sealed class CCTappedAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "cc_button_tapped";

    public CCTappedAnalyticsEvent(bool captionsOn)
        : base(EventName, new CaptionAnalyticsEventData(captionsOn))
    {
    }
}
