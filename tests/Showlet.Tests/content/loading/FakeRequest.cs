/*
 * Records the send, abort and dispose calls made on a request and returns a body and error chosen
 * by the test, with no network behind it.
 */
using Showlet.Content.Loading;

namespace Showlet.Tests.Content.Loading;

/// <summary>A request that the test answers: never done until <see cref="Finish"/>.</summary>
public sealed class FakeRequest(string url) : IWebRequest
{
    public string url { get; } = url;

    public bool sent;
    public bool aborted;
    public bool disposed;

    public bool isDone { get; private set; }

    public string? error { get; private set; }

    public byte[] data { get; private set; } = [];

    /// <summary>
    /// Reads one half even before Send. Abort leaves it there, since Finish alone sets isDone.
    /// </summary>
    public float downloadProgress => isDone ? 1f : 0.5f;

    public void Send() => sent = true;

    public void Finish(byte[] body, string? failure = null)
    {
        data = body;
        error = failure;
        isDone = true;
    }

    public void Abort() => aborted = true;

    public void Dispose() => disposed = true;
}
