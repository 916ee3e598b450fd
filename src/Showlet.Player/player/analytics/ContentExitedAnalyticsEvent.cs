/*
 * Builds the exit event from how the episode was closed and two durations cut to whole seconds.
 */
using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>The episode was closed; seconds are truncated toward zero.</summary>
public sealed class ContentExitedAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "content_exited";

    /// <summary>
    /// Each duration is cut separately: 59.9 and 0.9 become 59 and 0.
    /// </summary>
    public ContentExitedAnalyticsEvent(bool usedBackButton, float timeSincePlayerStart, float updateTimeSpent)
        : base(EventName, new ContentExitedAnalyticsEventData(usedBackButton, (int)timeSincePlayerStart, (int)updateTimeSpent))
    {
    }
}
