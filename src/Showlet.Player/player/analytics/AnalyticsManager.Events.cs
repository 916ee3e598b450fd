using System.Collections;
using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Analytics;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;

namespace Showlet.Player.Analytics;

public sealed partial class AnalyticsManager
{
    /// <summary>Reports one event: to the host first, then into the batch unless it is too large to post.</summary>
    public static void SendEvent(AnalyticsEvent? analyticsEvent)
    {
        if (analyticsEvent is null || instance is null)
        {
            return;
        }

        SendEventExternal(analyticsEvent);
        instance.Enqueue(analyticsEvent);
    }

    /// <summary>Hands the event to the per-event reporter of the open session.</summary>
    public static void SendEventExternal(AnalyticsEvent analyticsEvent)
    {
        if (instance?.externalAnalyticsHandler is { } handler)
        {
            handler.reportExternal(analyticsEvent);
        }
    }

    /// <summary>
    /// Queues an event that the session controller has already handed to the host, given as its name and
    /// its payload in the host's form; an event name of no known kind is logged and dropped.
    /// </summary>
    public static void QueueReportedEvent(string eventName, string payloadJson)
    {
        if (instance is null)
        {
            return;
        }

        AnalyticsEvent? rebuilt;
        try
        {
            rebuilt = ReportedEvents.Rebuild(eventName, payloadJson);
        }
        catch (System.Text.Json.JsonException e)
        {
            QuickLog.Log("Analytics event '{0}' has an unreadable payload and is not queued: {1}", eventName, e.Message);
            return;
        }

        if (rebuilt is null)
        {
            QuickLog.Log("Analytics event '{0}' is of no known kind and is not queued", eventName);
            return;
        }

        instance.Enqueue(rebuilt);
    }

    /// <summary>Writes, caches and posts the queued batch, then empties the queue.</summary>
    public static void SaveAndSendEvents()
    {
        if (instance is not { eventsList: { count: > 0 } list } session)
        {
            return;
        }

        session.StopDispatchTimer();
        byte[] bytes = RecordSerializer.Serialize(list, AnalyticsChains.Batch);
        QuickLog.Log("Sending {0} events in {1} bytes (est: {2}).", list.count, bytes.Length, session.eventListBytes);
        string? fileName = SaveEvents(bytes);
        SendEvents(bytes, fileName);
        list.Clear();
        session.eventListBytes = kEmptyListSize;
    }

    /// <summary>The size estimate of one event: the common envelope, the name's characters and the payload's bytes.</summary>
    public int EstimateSize(AnalyticsEvent analyticsEvent)
    {
        int payload = analyticsEvent.event_data is null
            ? 0
            : RecordSerializer.Serialize(analyticsEvent.event_data, AnalyticsChains.Batch).Length;
        return commonDataBytes + (analyticsEvent.event_name?.Length ?? 0) + payload;
    }

    private void Enqueue(AnalyticsEvent analyticsEvent)
    {
        int estimate = EstimateSize(analyticsEvent);
        if (estimate > kPOSTSizeLimit)
        {
            QuickLog.Log("Single event ({0}: {1}) is larger than max POST size ({2}). Rejected.",
                analyticsEvent.event_name, estimate, kPOSTSizeLimit);
            if (analyticsEvent is not OversizedAnalyticsEvent)
            {
                SendEvent(new OversizedAnalyticsEvent(analyticsEvent.event_name, estimate));
            }

            return;
        }

        if (estimate + eventListBytes > kPOSTSizeLimit)
        {
            StopDispatchTimer();
            SaveAndSendEvents();
        }

        eventsList!.Add(new AnalyticsEventHeader(commonData!, analyticsEvent));
        eventListBytes += estimate;
        if (dispatchTimer is null && LoaderService() is { } loader)
        {
            dispatchTimer = loader.StartFrameTask(DispatchDelay());
        }
    }

    // Real time, so that a paused player still sends what it has within the delay.
    private IEnumerator DispatchDelay()
    {
        yield return new WaitForSecondsRealtime((float)kDispatchDelay);
        dispatchTimer = null;
        SaveAndSendEvents();
    }

    private void StopDispatchTimer()
    {
        dispatchTimer?.Stop();
        dispatchTimer = null;
    }
}
