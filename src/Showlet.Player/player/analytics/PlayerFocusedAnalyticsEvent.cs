/*
 * Wraps the background time in a named event; it arrives as an int, so any rounding is the
 * caller's.
 */
using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>The application came back from the background.</summary>
public sealed class PlayerFocusedAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "player_focused";

    public PlayerFocusedAnalyticsEvent(int timeInBackground)
        : base(EventName, new PlayerFocusedAnalyticsEventData(timeInBackground))
    {
    }
}
