/*
 * Follows a flushed batch to the collector and back: which address it is posted to, which answers
 * count as delivered, and what then happens to the cached copy. FlushOne queues one event and
 * flushes it; since the fixture runs worker jobs at once on the calling thread, the outcome in
 * requestThreadStatus can be read straight after. Batches left from earlier are posted by a poll
 * that needs the loader service and running frames.
 */
using System.Net;
using Showlet.Player.Analytics;

namespace Showlet.Tests.Player.Analytics;

public sealed class AnalyticsDeliveryTests : AnalyticsFixture
{
    /// <summary>
    /// Needs an open session, otherwise the event is dropped and there is nothing to flush.
    /// </summary>
    private void FlushOne()
    {
        AnalyticsManager.SendEvent(new PlayerFailedAnalyticsEvent());
        AnalyticsManager.SaveAndSendEvents();
    }

    /// <summary>
    /// The boundary is 400: a 399 still removes the batch, while a 400 keeps it for a later
    /// attempt.
    /// </summary>
    [Theory]
    [InlineData(200, AnalyticsManager.RequestDelivered, false)]
    [InlineData(399, AnalyticsManager.RequestDelivered, false)]
    [InlineData(400, AnalyticsManager.RequestFailed, true)]
    [InlineData(503, AnalyticsManager.RequestFailed, true)]
    public void A_status_below_400_delivers_and_removes_the_cached_batch(int status, int outcome, bool kept)
    {
        Collector.Status = (HttpStatusCode)status;
        Open();
        FlushOne();

        Assert.Equal(outcome, AnalyticsManager.requestThreadStatus);
        Assert.Equal(kept, CachedFiles().Length == 1);
    }

    public static TheoryData<Exception> Failures() =>
    [
        new HttpRequestException("no route"),
        new TaskCanceledException("timed out"),
        new InvalidOperationException("not a web failure"),
    ];

    /// <summary>
    /// The third exception is of a kind no web request promises, yet it must end as a failed
    /// outcome too and not escape from the worker.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void Any_failure_of_the_request_is_a_failed_outcome_and_keeps_the_batch(Exception failure)
    {
        Collector.Failure = failure;
        Open();
        FlushOne();

        Assert.Equal(AnalyticsManager.RequestFailed, AnalyticsManager.requestThreadStatus);
        Assert.Single(CachedFiles());
    }

    [Theory]
    [InlineData(false, "https://collect.example.test/data/collect/v1/?__t=wave-trail-dev")]
    [InlineData(true, "https://collect.example.test/data/collect/v1/?__t=wave-trail")]
    public void The_batch_is_posted_as_json_to_the_topic_of_the_launch_flags(bool live, string url)
    {
        // The flag is read through a delegate, so it takes effect although the services were set
        // up earlier.
        Live = live;
        Open();
        FlushOne();

        (HttpMethod method, Uri? target, string? type, _) = Assert.Single(Collector.Requests);
        Assert.Equal(HttpMethod.Post, method);
        Assert.Equal(url, target!.AbsoluteUri);
        Assert.Equal("application/json", type);
    }

    [Fact]
    public void The_topics_are_settings_too()
    {
        Store.SetString(AnalyticsManager.DevelopmentTopicKey, "own topic");
        Open();
        FlushOne();

        // The topic is escaped for the query, which turns its space into %20.
        Assert.Equal("https://collect.example.test/data/collect/v1/?__t=own%20topic", Collector.Requests[0].Url!.AbsoluteUri);
    }

    /// <summary>
    /// An empty host, and one that carries a path, user details or a query, is refused before a
    /// request is made. The outcome is still set to failed, so nobody waits for an answer that
    /// cannot come.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("evil.test/other/path")]
    [InlineData("user:pw@collect.example.test")]
    [InlineData("collect.example.test?x=1")]
    public void Without_a_plain_collection_host_nothing_is_posted_and_the_batch_stays_cached(string host)
    {
        Store.SetString(AnalyticsManager.CollectorHostKey, host);
        Open();
        FlushOne();

        Assert.Empty(Collector.Requests);
        Assert.Equal(AnalyticsManager.RequestFailed, AnalyticsManager.requestThreadStatus);
        Assert.Single(CachedFiles());
    }

    [Fact]
    public void A_host_with_a_port_keeps_it()
    {
        Assert.Equal("https://collect.example.test:8443/data/collect/v1/?__t=t",
            AnalyticsManager.BuildCollectorUrl("collect.example.test:8443", "t"));
    }

    [Fact]
    public void After_a_delivery_the_poll_drains_the_backlog_newest_first_and_a_failure_ends_it()
    {
        // The backlog poll runs on the loader service's frames; without it only the flushed batch
        // would be posted.
        AddLoaderService();
        WriteCached("100-old", 10);
        WriteCached("200-new", 20);
        Collector.Status = HttpStatusCode.InternalServerError;
        Open();
        // Opening posts the newest cached batch first, recognised here by its 20 bytes.
        Assert.Equal([20], Collector.Requests.Select(r => r.Body.Length));

        Frames(3);
        // The failure ended the poll, so further frames add no request.
        Assert.Single(Collector.Requests);

        Collector.Status = HttpStatusCode.OK;
        FlushOne();
        Frames(4);

        // One refused post, the new batch, then the two cached ones. Skipping the first two leaves
        // the backlog, newest first.
        Assert.Equal(4, Collector.Requests.Count);
        Assert.Equal([20, 10], Collector.Requests.Skip(2).Select(r => r.Body.Length));
        Assert.Empty(CachedFiles());
        // A cleared callback means the poll is over and a later delivery can start another.
        Assert.Null(AnalyticsManager.offlineCallback);
    }

    [Fact]
    public void A_set_proxy_is_used_for_the_post()
    {
        // The helper clears the collector's records after the proxy was tried out, so the single
        // proxy below belongs to the post.
        IWebProxy proxy = ProxyThroughField("http://127.0.0.1:3128");
        Open();
        FlushOne();

        Assert.Same(proxy, Collector.Proxies.Single());
    }

    [Fact]
    public void The_default_handler_keeps_standard_certificate_validation()
    {
        // A null callback leaves the platform's own certificate check in force. Without a proxy
        // the handler must also not pick up the system's one.
        using var handler = (SocketsHttpHandler)AnalyticsManager.DefaultHandler(null);

        Assert.Null(handler.SslOptions.RemoteCertificateValidationCallback);
        Assert.False(handler.UseProxy);
    }
}
