/*
 * Runs WebRequest against a loopback https server, once with the client it uses by itself and
 * otherwise with one made to trust the server. The constructor adds a page and opens the server,
 * Finish sends a request and waits for its end, and the test then reads the error, the data or the
 * list of what the server answered.
 */
using System.Diagnostics;
using System.Text;
using Showlet.Content.Loading;

namespace Showlet.Tests.Content.Loading;

/// <summary>Fetches over https from a loopback server whose certificate only a test's own client trusts.</summary>
public sealed class WebRequestTests : IDisposable
{
    private readonly LoopbackPageServer server = new();

    public WebRequestTests()
    {
        server.Pages["/page.html"] = Encoding.UTF8.GetBytes("remote page");
        server.Open();
    }

    public void Dispose() => server.Dispose();

    [Fact]
    public void The_players_own_client_refuses_a_certificate_outside_the_systems_roots()
    {
        // No client is passed, so the request uses its own; the empty Answered list shows that the
        // page was not served.
        using var request = new WebRequest(server.Origin + "/page.html");

        Finish(request);

        // The runtime's own text names neither the cause nor what to do.
        Assert.Equal(RequestFailureText.Untrusted(server.Origin + "/page.html"), request.error);
        Assert.StartsWith("The server 127.0.0.1:", request.error, StringComparison.Ordinal);
        Assert.Empty(request.data);
        Assert.Empty(server.Answered);
    }

    [Theory]
    [InlineData("/page.html", null, "remote page")]
    [InlineData("/missing.html", "HTTP/1.1 404 Not Found", "")]
    public void A_client_that_trusts_the_server_fetches_its_pages(string path, string? error, string body)
    {
        using HttpClient trusting = server.CreateTrustingClient();
        using var request = new WebRequest(server.Origin + path, trusting);

        Finish(request);

        Assert.Equal((error, body), (request.error, Encoding.UTF8.GetString(request.data)));
    }

    [Fact]
    public void Plain_http_is_refused_whatever_the_client()
    {
        using HttpClient trusting = server.CreateTrustingClient();
        // The swap changes the scheme but keeps the host, the port and a client that trusts the
        // server, so the refusal rests on the scheme.
        using var request = new WebRequest(server.Origin.Replace("https://", "http://", StringComparison.Ordinal) + "/page.html", trusting);

        Finish(request);

        Assert.StartsWith("Refused to fetch", request.error, StringComparison.Ordinal);
        Assert.Empty(server.Answered);
    }

    // The request runs on a worker; its end is waited for within a bound.
    private static void Finish(WebRequest request)
    {
        request.Send();
        var watch = Stopwatch.StartNew();
        while (!request.isDone && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(1);
        }

        // Reached with isDone still false after 30 seconds, so a stuck request fails the test and
        // does not hang it.
        Assert.True(request.isDone, "the request did not finish");
    }
}
