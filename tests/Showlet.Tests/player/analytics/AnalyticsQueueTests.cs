/*
 * Covers what happens to an event between SendEvent and the posted batch. Each event goes to the
 * host at once and is then queued with an estimated size; the queue is flushed when the next event
 * would not fit, when the dispatch wait ends, when the player is paused or on request. The tests
 * read both ends: Host.Events for the direct report and the bodies in Collector.Requests for the
 * batch. The two use different forms of the same payload.
 */
using Showlet.Formats.Records.Analytics;
using Showlet.Player.Launch;
using Showlet.Player;
using Showlet.Player.Analytics;
using Showlet.Player.Constants;

namespace Showlet.Tests.Player.Analytics;

public sealed class AnalyticsQueueTests : AnalyticsFixture
{
    // An authored event whose size estimate is exactly the given number of bytes.
    private static AuthoredAnalyticsEvent EventOfSize(int size)
    {
        // The estimate of an event with an empty name gives the fixed share. Each x then adds one
        // byte, since it is plain ASCII and needs no escaping in JSON.
        int fixedPart = Session.EstimateSize(new AuthoredAnalyticsEvent(string.Empty, new List<AnalyticsMetricItem>()));
        return new AuthoredAnalyticsEvent(new string('x', size - fixedPart), new List<AnalyticsMetricItem>());
    }

    /// <summary>
    /// Events sent without an open session are dropped, not held back for the next one, and a flush
    /// then does nothing.
    /// </summary>
    [Fact]
    public void Events_before_a_session_or_after_it_closed_reach_neither_the_host_nor_the_queue()
    {
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());
        Open();
        AnalyticsManager.DestroySession();
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());
        AnalyticsManager.SaveAndSendEvents();

        Assert.Empty(Host.Events);
        Assert.Empty(Collector.Requests);
    }

    /// <summary>
    /// The limit itself still fits: 60000 bytes are queued as they are, 60001 are replaced.
    /// </summary>
    [Theory]
    [InlineData(60000, true)]
    [InlineData(60001, false)]
    public void An_event_over_the_post_limit_is_replaced_by_an_oversized_event(int size, bool queuedItself)
    {
        Open();
        AnalyticsManager.SendEvent(EventOfSize(size));
        AnalyticsManager.SaveAndSendEvents();

        byte[] batch = Assert.Single(Collector.Requests).Body;
        if (queuedItself)
        {
            Assert.Equal(["authored_event"], EventNamesOf(batch));
            return;
        }

        Assert.Equal(["oversized_event"], EventNamesOf(batch));
        // The replacement keeps the name and size of the event it stands for, so the loss can be
        // seen in the data.
        Assert.Equal(size, EventDataOf(batch, 0).GetProperty("event_size").GetInt32());
        Assert.Equal("authored_event", EventDataOf(batch, 0).GetProperty("event_name").GetString());
        // The host is told of both, the original before its replacement, because it is told before
        // the size is looked at.
        Assert.Equal(["authored_event", "oversized_event"], Host.Events.Select(e => e.Name));
    }

    /// <summary>
    /// The replacement is not replaced again, so an oversized event with a huge name cannot set off
    /// an endless chain. The host still receives it once.
    /// </summary>
    [Fact]
    public void An_oversized_event_that_is_itself_too_large_is_only_logged()
    {
        Open();
        AnalyticsManager.SendEvent(new OversizedAnalyticsEvent(new string('y', 70000), 70000));
        AnalyticsManager.SaveAndSendEvents();

        Assert.Empty(Collector.Requests);
        Assert.Single(Host.Events);
    }

    [Fact]
    public void An_event_that_would_overflow_the_batch_flushes_it_first_and_starts_the_next()
    {
        Open();
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());
        // Setting the byte count directly saves filling the queue: 59000 and 1001 make 60001, one
        // byte over the limit.
        Session.eventListBytes = 59000;

        AnalyticsManager.SendEvent(EventOfSize(1001));

        Assert.Equal(["player_failed"], EventNamesOf(Assert.Single(Collector.Requests).Body));
        // The count restarts from the size of an empty list, not from zero, as the wrapping of the
        // batch counts towards the limit.
        Assert.Equal(AnalyticsManager.kEmptyListSize + 1001, Session.eventListBytes);
        Assert.Equal(1, Session.eventsList!.count);
    }

    [Fact]
    public void Flushing_an_empty_queue_writes_caches_and_posts_nothing()
    {
        Open();
        AnalyticsManager.SaveAndSendEvents();

        Assert.Empty(Collector.Requests);
        Assert.Empty(CachedFiles());
    }

    /// <summary>
    /// The wait is measured in real time, so a time scale of 0 does not hold it up.
    /// </summary>
    [Fact]
    public void The_dispatch_wait_sends_the_batch_after_300_seconds_of_real_time_even_while_paused()
    {
        AddLoaderService();
        Open();
        Runtime.clock.timeScale = 0f;
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());
        // 200 seconds pass, too few for a dispatch. The second event joins the same batch and does
        // not restart the wait.
        Frames(2, 100);
        AnalyticsManager.SendEvent(new ContentReplayedAnalyticsEvent());
        Assert.Empty(Collector.Requests);

        // The total is now 320 seconds, but only 120 since the second event; a restarted wait
        // would not have ended yet.
        Frames(2, 60);

        Assert.Equal(["player_failed", "content_replayed"], EventNamesOf(Assert.Single(Collector.Requests).Body));
        // The timer is cleared after the dispatch, which leaves room for the next batch to start
        // its own.
        Assert.Null(Session.dispatchTimer);
    }

    // Without a collection host there is no request to wait for: closing does not block, nor leaves
    // anything to a worker, whose line would then fall anywhere in the log.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_the_loader_service_events_wait_for_a_flush_which_blocks_for_the_request(bool collectionHost)
    {
        var deferred = new List<Action>();
        if (!collectionHost)
        {
            Store.SetString(AnalyticsManager.CollectorHostKey, string.Empty);
            // Jobs are collected here and not run, so any job handed to the worker would show up
            // in the list.
            AnalyticsServices.Use(AnalyticsServices.Current with { QueueOnWorker = deferred.Add });
        }

        Open();
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());
        // 600 seconds are twice the dispatch wait, yet nothing is sent, because the wait runs on
        // the missing loader service.
        Frames(3, 200);
        Assert.Empty(Collector.Requests);

        AnalyticsManager.OnPauseStateChanged(true);

        Assert.Equal(collectionHost ? 1 : 0, Collector.Requests.Count);
        // The flush blocks once for the closing time when a request is under way, and not at all
        // when there is no host to post to.
        Assert.Equal(collectionHost ? [AnalyticsManager.ClosingBlockMs] : [], Blocks);
        Assert.Empty(deferred);
    }

    [Fact]
    public void The_pause_notification_flushes_and_a_resume_does_not()
    {
        StartController();
        Open();
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());

        // False reports a resume, which must leave the queue alone.
        ShowletManager.Instance!.OnApplicationPause(false);
        Assert.Empty(Collector.Requests);
        ShowletManager.Instance.OnApplicationPause(true);

        // Contains leaves room for events that the controller itself adds to the batch.
        Assert.Contains("player_failed", EventNamesOf(Assert.Single(Collector.Requests).Body));
    }

    [Fact]
    public void A_host_that_fails_does_not_keep_the_event_out_of_the_batch()
    {
        // The host is replaced before the session opens, so each report made during the session
        // runs into the exception.
        TestHost.Use(new FailingHost());
        Open();
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());
        AnalyticsManager.SaveAndSendEvents();

        Assert.Equal(["player_failed"], EventNamesOf(Assert.Single(Collector.Requests).Body));
    }

    [Fact]
    public void The_host_gets_the_payload_in_its_own_form_with_the_access_method_as_a_number()
    {
        Open();
        AnalyticsManager.SendEvent(new ContentStartedAnalyticsEvent(2.5, 4, 0, AccessMethod.Start, true));
        AnalyticsManager.SaveAndSendEvents();

        (string name, string payload) = Assert.Single(Host.Events);
        Assert.Equal("content_started", name);
        // The caller gives no media time; 12.5 is the fixture's value, added when the event is
        // sent.
        Assert.Equal("""{"time_to_glass":2.5,"total_chapter_count":4,"chapter_index":0,"access_method":1,"cc_enabled":true,"media_time":12.5}""", payload);
        // The batch writes the same access method by its name, so the two forms cannot be swapped
        // for each other.
        Assert.Equal("Start", EventDataOf(Collector.Requests[0].Body, 0).GetProperty("access_method").GetString());
    }

    /// <summary>
    /// The controller passes an event as a name and a payload writer. The host gets that payload,
    /// and the queue gets an event rebuilt from it, without reporting to the host again.
    /// </summary>
    [Fact]
    public void Events_of_the_session_controller_reach_the_batch_in_the_batch_form_without_a_second_host_call()
    {
        EpisodeSession.Current.Systems = new ShowletManager.SessionSystems();
        Open();
        ShowletManager.SendAnalyticsEvent("content_started", w =>
        {
            w.WriteNumber("time_to_glass", 1.5);
            w.WriteNumber("total_chapter_count", 3u);
            w.WriteNumber("chapter_index", 0);
            w.WriteNumber("access_method", 1u);
            w.WriteBoolean("cc_enabled", false);
            w.WriteNumber("media_time", 4.0);
        });
        ShowletManager.SendAnalyticsEvent("content_replayed", null);
        // An unknown name still reaches the host, which makes three host events, but has no batch
        // form and is left out there.
        ShowletManager.SendAnalyticsEvent("no_such_event", null);
        AnalyticsManager.SaveAndSendEvents();

        Assert.Equal(3, Host.Events.Count);
        byte[] batch = Assert.Single(Collector.Requests).Body;
        Assert.Equal(["content_started", "content_replayed"], EventNamesOf(batch));
        // The number 1 has become "Start", and the media time is the 4 written by the caller, not
        // the fixture's 12.5.
        Assert.Equal("""{"time_to_glass":1.5,"total_chapter_count":3,"chapter_index":0,"access_method":"Start","cc_enabled":false,"media_time":4}""",
            EventDataOf(batch, 0).GetRawText());
    }

    /// <summary>
    /// Starting while a session is open changes nothing; only closing it first leads to a new id.
    /// </summary>
    [Fact]
    public void A_second_start_keeps_the_open_session_and_a_new_session_gets_a_new_id()
    {
        Open();
        string first = Session.commonData!.session!;
        Open(contentType: "other");
        Assert.Equal(first, Session.commonData!.session);

        AnalyticsManager.DestroySession();
        Open();
        Assert.NotEqual(first, Session.commonData!.session);
    }

    /// <summary>
    /// Puts the session controller into the scene and runs one frame to let it start. Playing on
    /// start is switched off before that frame, so no episode begins.
    /// </summary>
    private void StartController()
    {
        new Showlet.Platform.Scene.SceneObject("ShowletManager").AddComponent<ShowletManager>().playOnStart = false;
        Frames(1);
    }

    /// <summary>
    /// Answers like the scripted host or with neutral values, but throws on each reported event.
    /// </summary>
    private sealed class FailingHost : Showlet.Platform.Host.IHostBridge
    {
        private readonly Showlet.Platform.Host.ScriptedHost inner = new();

        public Showlet.Platform.Host.LaunchBundle? GetLaunchExtras() => null;

        public string OSVersion() => inner.OSVersion();

        public string Model() => inner.Model();

        public string Identifier() => inner.Identifier();

        public string? GetBuildNumber() => inner.GetBuildNumber();

        public ulong GetDiskspace(string path, bool getFreeSpace) => 0;

        public ulong GetResidentSize() => 0;

        public bool HasGrantedMicrophonePermissions() => false;

        public bool HasPermanentlyDeniedMicrophonePermissions() => false;

        public bool hasMicDialogBeenShown() => false;

        public void playMicPermissionAudio()
        {
        }

        /// <summary>
        /// Calls back at once, so that a caller waiting for the result is not left hanging.
        /// </summary>
        public void setActivityStatusCode(int statusCode, Action onResultSet) => onResultSet();

        public void reportEventFromPlayer(string eventName, string payloadJson) =>
            throw new InvalidOperationException("host refuses");

        public Showlet.Platform.Host.CaptionAppearance GetCaptionAppearance() => Showlet.Platform.Host.CaptionAppearance.Default;
    }
}
