/*
 * Wraps the pause state and its fromUI flag in one named event.
 */
using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>The pause menu changed the pause state.</summary>
public sealed class PlaybackChangedAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "playback_changed";

    /// <summary>
    /// Both arguments are bool, so swapping them still compiles.
    /// </summary>
    public PlaybackChangedAnalyticsEvent(bool paused, bool fromUI)
        : base(EventName, new PlaybackChangedAnalyticsEventData(paused, fromUI))
    {
    }
}
