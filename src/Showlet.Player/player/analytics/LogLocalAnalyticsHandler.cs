using Showlet.Core.Logging;

namespace Showlet.Player.Analytics;

/// <summary>Only logs each event; nothing in the player selects it.</summary>
public sealed class LogLocalAnalyticsHandler : ExternalAnalyticsHandler
{
    public override void reportExternal(AnalyticsEvent analyticsEvent) =>
        QuickLog.Log("Analytics Event Logged Locally.\nEvent Name = \"{0}\"\nEvent Data = {1}",
            analyticsEvent.event_name, analyticsEvent.event_data?.GetJsonString() ?? string.Empty);
}
