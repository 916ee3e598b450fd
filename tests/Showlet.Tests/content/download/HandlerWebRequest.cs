/*
 * Send starts Fetch on the thread pool, and the polled properties look at its task: until it
 * completes they report no error, no data and zero progress, so reading them does not block.
 */
using Showlet.Content.Loading;

namespace Showlet.Tests.Content.Download;

/// <summary>A text or bytes request answered by a message handler on the first poll, so no network is touched.</summary>
public sealed class HandlerWebRequest(string url, HttpMessageHandler handler) : IWebRequest
{
    private Task<(byte[] body, string? failure)>? running;

    public string url { get; } = url;

    public bool isDone => running is { IsCompleted: true };

    public string? error => isDone ? running!.Result.failure : null;

    public byte[] data => isDone ? running!.Result.body : [];

    public float downloadProgress => isDone ? 1f : 0f;

    public void Send() => running = Task.Run(Fetch);

    public void Abort()
    {
    }

    public void Dispose()
    {
    }

    private async Task<(byte[], string?)> Fetch()
    {
        // The fixture uses one handler for many requests, so it must outlive this invoker.
        using var invoker = new HttpMessageInvoker(handler, disposeHandler: false);
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        using HttpResponseMessage response = await invoker.SendAsync(request, CancellationToken.None).ConfigureAwait(false);
        // A failed status gives an empty body and a text such as "HTTP/1.1 404", without a reason
        // phrase.
        if (!response.IsSuccessStatusCode)
        {
            return ([], "HTTP/1.1 " + (int)response.StatusCode);
        }

        return (await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), null);
    }
}
