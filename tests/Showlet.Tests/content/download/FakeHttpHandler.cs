/*
 * Stands in for the network below the HTTP classes by passing each request to a function the test
 * supplies.
 */
using System.Net;

namespace Showlet.Tests.Content.Download;

/// <summary>Answers every request with what the test gives; counts the requests that reached it.</summary>
public sealed class FakeHttpHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
{
    public int requests;

    public static FakeHttpHandler Body(byte[] body, HttpStatusCode code = HttpStatusCode.OK, long? announced = null) =>
        new((_, _) =>
        {
            var content = new ByteArrayContent(body);
            // An announced length that differs from the body imitates a transfer that was cut
            // short.
            content.Headers.ContentLength = announced ?? body.Length;
            return Task.FromResult(new HttpResponseMessage(code) { Content = content });
        });

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Counted before the answer runs, so requests whose answer throws count too; interlocked
        // because requests may arrive on several threads.
        Interlocked.Increment(ref requests);
        return answer(request, cancellationToken);
    }
}
