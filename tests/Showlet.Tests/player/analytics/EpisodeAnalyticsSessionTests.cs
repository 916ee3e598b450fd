/*
 * Runs the whole analytics path once, from an authored action in an episode to bytes received over
 * a real loopback connection. The test is one story in three acts, and each builds on the state
 * the last one left: a refused post leaves a cached batch, the next delivery brings that batch
 * along, and shutting down sends the rest. The collector's status steers each act. Posts run on
 * real workers here, so every step waits with Until before it looks at files or requests.
 */
using System.Text.Json;
using Showlet.Formats.Records.Analytics;
using Showlet.Player;
using Showlet.Player.Analytics;
using Showlet.Player.Launch;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Player.Launch;

namespace Showlet.Tests.Player.Analytics;

/// <summary>
/// A small episode launched through the player's base scene, as the desktop program launches it, with
/// its analytics posted over HTTPS to a collector on the loopback interface.
/// </summary>
public sealed class EpisodeAnalyticsSessionTests : LaunchedEpisodeFixture
{
    // One frame event from 0.1 s to 2 s whose start trigger makes an authored analytics action report.
    private const string ExportData = """
        {"___TYPE":"PackedSaveState","version":"1.0-1","halfScreenWidth":4,"halfScreenHeight":3,"videoWidth":320,"videoHeight":240,
         "minimumPlayerVersion":"1.0","exportRevision":7,"variables":[],"variableLinks":[],"chapters":[],"channels":[],
         "evts":[{"___TYPE":"SingleFrameEvent","___gameObject":"0b000000-0000-4000-8000-000000000001","uid":"0e000000-0000-4000-8000-000000000001",
           "TriggerOnStart":"Intro_00000101","playbackEnabled":true,"startTime":100,"endTime":2000,
           "actions":[{"___TYPE":"AnalyticsAction","GUID":"0a000000-0000-4000-8000-000000000001","captureMetricsOn":"Intro_00000101",
             "actionIdentifier":"level_started","analyticsMetricItems":[{"metricName":"stars","metric":"3"}]}],
           "gameobjs":[{"id":"0b000000-0000-4000-8000-000000000001","name":"Intro","sX":1,"sY":1}]}]}
        """;

    private readonly LoopbackCollector collector = new();

    public EpisodeAnalyticsSessionTests()
    {
        // Host and handler are set before the launch, because the session may post as soon as it
        // opens. The handler comes from the collector, so that its requests can reach the loopback
        // server.
        Settings.SetString(AnalyticsManager.CollectorHostKey, collector.Host);
        AnalyticsServices.Use(AnalyticsServices.Current with { CreateHandler = collector.CreateHandler });
    }

    private string OfflineFolder => Path.Combine(Folder.Combine("data"), AnalyticsManager.kAppDataFolder, AnalyticsManager.kOfflineAnalyticsFolder);

    /// <summary>
    /// Gives full paths, in an order that does not depend on the file system.
    /// </summary>
    private string[] Cached() => Directory.GetFiles(OfflineFolder).Order(StringComparer.Ordinal).ToArray();

    [MediaFact]
    public void The_session_opens_with_the_episode_and_its_events_are_queued_cached_and_posted_to_the_collector()
    {
        // Refusing first is what leaves a batch on disk for the second act.
        collector.Status = 503;
        // The episode's start trigger and the action's capture trigger are both Intro_00000101, so
        // reaching 0.1 s fires the report without any input.
        Launch(ExportData, ("title", "Loopback episode"));
        // Frames have to run until playback gets to the event; its arrival at the host also means
        // that the session is open.
        Until(() => Host.Events.Exists(e => e.Name == AuthoredAnalyticsEvent.EventName), "the authored event reaches the host");

        AnalyticsManager session = Assert.IsType<AnalyticsManager>(AnalyticsManager.instance);
        // The launch title serves as the content id, and 7 is the exportRevision of the episode
        // data.
        Assert.Equal(("Loopback episode", 7), (session.commonData!.data!.content!.content_id, session.commonData.data.content.export_revision));
        // Nothing has been flushed yet, so the start event and the authored one are still in the
        // queue.
        string[] queued = session.eventsList!.events.Select(e => e.event_name!).ToArray();
        Assert.Contains(ContentStartedAnalyticsEvent.EventName, queued);
        Assert.Contains(AuthoredAnalyticsEvent.EventName, queued);
        (_, string authored) = Host.Events.First(e => e.Name == AuthoredAnalyticsEvent.EventName);
        Assert.Contains("\"event_name\":\"level_started\"", authored, StringComparison.Ordinal);

        // Going to the background flushes; the collector refuses, so the batch stays cached.
        ShowletManager.Instance!.OnApplicationPause(true);
        // The request count rises when the collector has the post, which may be before the player
        // has dealt with the answer. The cleared callback shows that it has, so the files can be
        // read.
        Until(() => collector.Requests.Count == 1 && AnalyticsManager.offlineCallback is null, "the first post is answered");
        string cachedPath = Assert.Single(Cached());
        byte[] cached = File.ReadAllBytes(cachedPath);
        (string target, string? type, byte[] first) = collector.Requests.First();
        Assert.Equal(("/data/collect/v1/?__t=wave-trail-dev", "application/json"), (target, type));
        // The cached file and the posted body are the same bytes, which allows the batch to be
        // sent again later without rebuilding it.
        Assert.Equal(cached, first);
        Assert.Contains(AuthoredAnalyticsEvent.EventName, EventNames(cached));

        // Back and away again: the new batch is delivered, then the cached one after it.
        collector.Status = 200;
        ShowletManager.Instance!.OnApplicationPause(false);
        // The resume queues a focus event, so this second pause has a new batch to flush.
        ShowletManager.Instance!.OnApplicationPause(true);
        // Three requests are the refused one, the new batch and the cached one. Waiting for the
        // callback as well makes sure that the delivered files have been removed.
        Until(() => collector.Requests.Count == 3 && AnalyticsManager.offlineCallback is null, "the new batch and the cached one are posted");
        byte[][] bodies = collector.Requests.Select(r => r.Body).ToArray();
        Assert.Contains(PlayerFocusedAnalyticsEvent.EventName, EventNames(bodies[1]));
        // The second attempt repeats the first body unchanged. It comes after the new batch, since
        // a delivery is what starts the backlog.
        Assert.Equal(cached, bodies[2]);
        Assert.Empty(Cached());

        // Closing sends what is left, the exit among it.
        StandaloneLauncher.ShutDown();
        // The player is gone after the shutdown, so the wait only lets time pass and steps no
        // frames. The status is needed besides the count, as it is set once the answer has
        // arrived.
        Until(() => collector.Requests.Count == 4 && AnalyticsManager.requestThreadStatus == AnalyticsManager.RequestDelivered,
            "the last batch is posted", stepFrames: false);
        Assert.Contains(ContentExitedAnalyticsEvent.EventName, EventNames(collector.Requests.Last().Body));
        // The session itself is closed at once, although its last request may still be on the way.
        Assert.Null(AnalyticsManager.instance);
    }

    private static string[] EventNames(byte[] batch)
    {
        using JsonDocument document = JsonDocument.Parse(batch);
        // The names are copied into an array before the document is disposed; a lazy sequence
        // would read it too late.
        return document.RootElement.GetProperty("events").EnumerateArray()
            .Select(e => e.GetProperty("event_name").GetString()!).ToArray();
    }

    public override void Dispose()
    {
        // A test that failed halfway has not shut the player down, so it is done here. It comes
        // before the collector is disposed, because closing the session may still post to it.
        StandaloneLauncher.ShutDown();
        collector.Dispose();
        base.Dispose();
    }
}
