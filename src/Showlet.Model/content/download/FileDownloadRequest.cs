/*
 * Runs one transfer on a pool thread while the caller polls. Send starts RunAsync, which applies
 * the policy, passes a local file or the response from Fetch to Stream, and then asks the handler
 * to give the finished file its name. Progress comes from the handler; the outcome crosses threads
 * through volatile fields, with done written last.
 */
using System.Globalization;

namespace Showlet.Content.Download;

/// <summary>
/// A GET streamed into a <see cref="ToFileDownloadHandler"/> on a worker. The address must pass the
/// <see cref="DownloadPolicy"/>; redirects are not followed (they could lead to another host); a status
/// other than 2xx, a body past the size limit, a body shorter than announced and a connection silent for
/// longer than the idle time all fail the request and leave no file.
/// </summary>
public sealed class FileDownloadRequest : IFileDownloadRequest
{
    private static readonly HttpClient sharedClient = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        // Switches off HttpClient's overall timeout, leaving the time limit to the cancel source,
        // which is re-armed during the transfer.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly ToFileDownloadHandler handler;
    private readonly DownloadPolicy policy;
    private readonly HttpMessageInvoker client;
    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;
    private volatile string? failure;
    private volatile int status;
    private int sent;

    public FileDownloadRequest(string url, ToFileDownloadHandler handler, DownloadPolicy policy, HttpMessageInvoker? client = null)
    {
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        this.handler = handler ?? throw new ArgumentNullException(nameof(handler));
        this.policy = policy ?? throw new ArgumentNullException(nameof(policy));
        this.client = client ?? sharedClient;
    }

    public string url { get; }

    public bool isDone => done;

    public string? error => failure;

    public int responseCode => status;

    public float downloadProgress => handler.GetProgress();

    public void Send()
    {
        // The exchange lets one caller through even when two race; a later Send does nothing.
        if (Interlocked.Exchange(ref sent, 1) == 0)
        {
            _ = Task.Run(RunAsync);
        }
    }

    public void Abort()
    {
        try
        {
            cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Released already: nothing left to stop.
        }
    }

    /// <summary>Stops the transfer and drops an unfinished file.</summary>
    public void Dispose()
    {
        Abort();
        // While the worker still runs it is using the handler and the token source, so they are
        // only released here once done is set; otherwise the cancellation makes the worker discard
        // the partial file itself.
        if (done)
        {
            handler.Dispose();
            cancel.Dispose();
        }
    }

    private async Task RunAsync()
    {
        try
        {
            if (policy.Refusal(url) is { } refusal)
            {
                throw new InvalidOperationException(refusal);
            }

            var uri = new Uri(url);
            if (uri.IsFile)
            {
                // A buffer size of 1 turns off FileStream's own buffering, since reads already go
                // into the handler's buffer; the last argument asks for asynchronous reads.
                await using var file = new FileStream(uri.LocalPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1, true);
                handler.ReceiveContentLength((ulong)file.Length);
                await Stream(file).ConfigureAwait(false);
            }
            else
            {
                await Fetch(uri).ConfigureAwait(false);
            }

            // Stream returns normally for a complete, short or oversized body, so the verdict
            // falls here: 600 bytes of an announced 1000 fail, while a body with no announced
            // length passes at any size within the limit.
            if (!handler.CompleteContent())
            {
                throw new IOException(handler.exceededLimit
                    ? string.Format(CultureInfo.InvariantCulture, "{0}" + DownloadSentences.TooLargeMark + "{1} bytes.", url, handler.maxBytes)
                    : string.Format(CultureInfo.InvariantCulture, "The download of {0} ended after {1} of {2} bytes.", url, handler.received, handler.expected));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            handler.Discard();
            // Abort and the idle timer cancel the same token, so one message covers both.
            failure = e is OperationCanceledException ? "Download aborted or timed out: " + url : Loading.RequestFailureText.Of(e, url);
        }
        finally
        {
            // Set after failure and the clean-up, so a poller that sees isDone also sees the final
            // error.
            done = true;
        }
    }

    private async Task Fetch(Uri uri)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        // Armed before sending, so a server that never answers also ends the request.
        cancel.CancelAfter(policy.idleTimeOut);
        using HttpResponseMessage response = await client.SendAsync(request, cancel.Token).ConfigureAwait(false);
        status = (int)response.StatusCode;
        // Redirects land here too: a 302 fails like a 404.
        if (status is < 200 or > 299)
        {
            throw new HttpRequestException(string.Format(CultureInfo.InvariantCulture, "HTTP/1.1 {0} {1}", status, response.ReasonPhrase));
        }

        if (response.Content.Headers.ContentLength is long length)
        {
            handler.ReceiveContentLength((ulong)Math.Max(0, length));
        }

        await using Stream body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        await Stream(body).ConfigureAwait(false);
    }

    private async Task Stream(Stream body)
    {
        // An announced length over the limit ends the transfer before any byte is read; RunAsync
        // then reports it.
        if (handler.exceededLimit)
        {
            return;
        }

        byte[] buffer = handler.buffer;
        while (true)
        {
            // Each call restarts the countdown: with a limit of 30 seconds a download may run for
            // an hour, provided no single read waits longer than that.
            cancel.CancelAfter(policy.idleTimeOut);
            int n = await body.ReadAsync(buffer, cancel.Token).ConfigureAwait(false);
            if (n <= 0 || !handler.ReceiveData(buffer, n))
            {
                return;
            }
        }
    }
}
