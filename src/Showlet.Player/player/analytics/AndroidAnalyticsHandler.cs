using Showlet.Core.Logging;
using Showlet.Platform.Host;

namespace Showlet.Player.Analytics;

/// <summary>Passes each event to the host application as its name and its payload in plain JSON.</summary>
public sealed class AndroidAnalyticsHandler : ExternalAnalyticsHandler
{
    public override void reportExternal(AnalyticsEvent analyticsEvent)
    {
        string data = analyticsEvent.event_data?.GetJsonString() ?? string.Empty;
        QuickLog.Log("Calling Android Reporting function with data: \nEvent Name = \"{0}\"\nEvent Data = {1}", analyticsEvent.event_name, data);
        if (!HostBridge.IsSet)
        {
            return;
        }

        try
        {
            HostBridge.Current.reportEventFromPlayer(analyticsEvent.event_name, data);
        }
        catch (Exception e)
        {
            // The host's failure must not keep the event out of the batch.
            QuickLog.Log("The host did not take the event '{0}': {1}", analyticsEvent.event_name, e.Message);
        }
    }
}
