using System.Buffers;
using System.Text;
using System.Text.Json;
using Showlet.Content;
using Showlet.Core.Files;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;

namespace Showlet.Player;

public partial class ShowletManager
{
    /// <summary>Seconds between heartbeats.</summary>
    public const int HEARTBEAT_RATE = 30;

    /// <summary>
    /// Sends a heartbeat with the seconds since the previous one when 30 or more have passed, or when
    /// forced; nothing before the episode has started.
    /// </summary>
    public void SendHeartbeatEvent(bool forceSend)
    {
        if (lastHeartbeatTime is not { } last)
        {
            return;
        }

        double now = monotonicSeconds();
        double elapsed = now - last;
        if (elapsed >= HEARTBEAT_RATE || forceSend)
        {
            SendAnalyticsEvent("player_heartbeat", w => w.WriteNumber("time", elapsed));
            lastHeartbeatTime = now;
        }
    }

    public void SendExitEvent(bool usedBackButton)
    {
        isExiting = true;
        SendHeartbeatEvent(true);
        (int sinceStart, int spent) = Durations();
        SendAnalyticsEvent("content_exited", w =>
        {
            w.WriteBoolean("used_back_button", usedBackButton);
            w.WriteNumber("time_since_player_start", sinceStart);
            w.WriteNumber("update_time_spent", spent);
            w.WriteNumber("resident_size", ResidentSize());
            w.WriteNumber("media_time", systems.mediaTime);
        });
        StopEngagementTimer();
    }

    /// <summary>The pause menu handled the end of the episode.</summary>
    public void VideoEnded()
    {
        SendHeartbeatEvent(true);
        (int sinceStart, int spent) = Durations();
        SendAnalyticsEvent("content_ended", w =>
        {
            w.WriteNumber("time_since_player_start", sinceStart);
            w.WriteNumber("update_time_spent", spent);
            w.WriteNumber("resident_size", ResidentSize());
        });
        systems.RecordChapterCheckpoint(systems.chapterCount);
    }

    /// <summary>The child counts as engaged: 90 s of real time after the start, or the end if that comes first. Sent once.</summary>
    public void VideoActivated(BaseShowletSource? source)
    {
        OnShowletCompleted -= VideoActivated;
        StopEngagementTimer();
        if (engagedSent)
        {
            return;
        }

        engagedSent = true;
        (int sinceStart, int spent) = Durations();
        SendAnalyticsEvent("player_engaged_threshold", w =>
        {
            w.WriteNumber("time_since_player_start", sinceStart);
            w.WriteNumber("update_time_spent", spent);
            w.WriteNumber("media_time", systems.mediaTime);
        });
    }

    /// <summary>
    /// Hands one event to the host first (a failure there is ignored), then to the analytics queue. The
    /// payload writer writes the members of the payload object; none gives an empty payload. Without an
    /// open analytics session neither hears of it: an episode that never loaded (a refused package) has
    /// nothing to report.
    /// </summary>
    public static void SendAnalyticsEvent(string eventName, Action<Utf8JsonWriter>? payload)
    {
        if (!systems.analyticsSessionOpen)
        {
            return;
        }

        string json = string.Empty;
        if (payload is not null)
        {
            var buffer = new ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                payload(writer);
                writer.WriteEndObject();
            }

            json = Encoding.UTF8.GetString(buffer.WrittenSpan);
        }

        if (HostBridge.IsSet)
        {
            try
            {
                HostBridge.Current.reportEventFromPlayer(eventName, json);
            }
            catch (Exception e)
            {
                EngineLog.Warning($"The host did not take the event '{eventName}': {e.Message}");
            }
        }

        systems.QueueAnalyticsEvent(eventName, json);
    }

    private void SendStartingMemoryEvent() =>
        SendAnalyticsEvent("starting_memory", w =>
        {
            w.WriteNumber("resident_size", ResidentSize());
            w.WriteNumber("free_storage", Diskspace(true));
            w.WriteNumber("total_storage", Diskspace(false));
        });

    private void SendContentStartedEvent(double timeToGlass, AccessMethod accessMethod) =>
        SendAnalyticsEvent("content_started", w =>
        {
            w.WriteNumber("time_to_glass", timeToGlass);
            w.WriteNumber("total_chapter_count", (uint)Math.Max(0, systems.chapterCount));
            w.WriteNumber("chapter_index", systems.chapterIndex);
            w.WriteNumber("access_method", (uint)accessMethod);
            w.WriteBoolean("cc_enabled", systems.captionsOn);
            w.WriteNumber("media_time", systems.mediaTime);
        });

    private void SendResignedEvent()
    {
        (int sinceStart, int spent) = Durations();
        SendAnalyticsEvent("player_resigned", w =>
        {
            w.WriteNumber("time_since_player_start", sinceStart);
            w.WriteNumber("update_time_spent", spent);
            w.WriteNumber("resident_size", ResidentSize());
            w.WriteNumber("media_time", systems.mediaTime);
        });
    }

    private static void SendMemoryWarningEvent() =>
        SendAnalyticsEvent("memory_warning", w =>
        {
            w.WriteNumber("resident_size", ResidentSize());
            w.WriteNumber("media_time", systems.mediaTime);
        });

    // Real and scaled seconds since the start mark, truncated toward zero.
    private (int sinceStart, int spent) Durations()
    {
        FrameClock clock = SceneRuntime.Current.clock;
        return ((int)(clock.unscaledTime - showletStartTime), (int)(clock.time - showletUpdateTime));
    }

    private static ulong ResidentSize() => HostBridge.IsSet ? HostBridge.Current.GetResidentSize() : 0;

    private static ulong Diskspace(bool free) =>
        HostBridge.IsSet ? HostBridge.Current.GetDiskspace(DataFolders.PersistentDataPath, free) : 0;

    private void StopEngagementTimer()
    {
        showletActivationTimer?.Stop();
        showletActivationTimer = null;
    }
}
