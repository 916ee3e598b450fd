using System.Net;

namespace Showlet.Tests.Player.Analytics;

/// <summary>Answers every request with a chosen status (or failure) and keeps what it was sent.</summary>
public sealed class FakeCollector : HttpMessageHandler
{
    public List<(HttpMethod Method, Uri? Url, string? ContentType, byte[] Body)> Requests { get; } = new();

    public List<IWebProxy?> Proxies { get; } = new();

    public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;

    public Exception? Failure { get; set; }

    /// <summary>A handler factory that records the proxy and hands out this collector.</summary>
    public HttpMessageHandler For(IWebProxy? proxy)
    {
        Proxies.Add(proxy);
        return new Shared(this);
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        byte[] body = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        Requests.Add((request.Method, request.RequestUri, request.Content?.Headers.ContentType?.MediaType, body));
        if (Failure is not null)
        {
            throw Failure;
        }

        return new HttpResponseMessage(Status) { ReasonPhrase = Status.ToString() };
    }

    // The client disposes its handler after each request; the collector outlives them.
    private sealed class Shared(FakeCollector collector) : DelegatingHandler(new Passthrough(collector))
    {
    }

    private sealed class Passthrough(FakeCollector collector) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            collector.SendAsync(request, cancellationToken);
    }
}
