using System.Globalization;

namespace Showlet.Content.Loading;

/// <summary>
/// A GET over https, or a read of a "file://" address, on a worker. Plain http is refused: packages
/// name these addresses and a response must not be open to tampering on the way. Bodies larger than
/// <see cref="MaxBytes"/> are refused, and a request gives up after <see cref="TimeOut"/>.
/// </summary>
public sealed class WebRequest : IWebRequest
{
    public const long MaxBytes = 256L * 1024 * 1024;

    public static TimeSpan TimeOut { get; } = TimeSpan.FromSeconds(60);

    // Certificates are checked against the system's roots, with the host name; nothing here relaxes that.
    private static readonly HttpClient sharedClient = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly HttpClient client;
    private readonly CancellationTokenSource cancel = new();
    private readonly object gate = new();
    private volatile bool done;
    private string? failure;
    private byte[] body = [];
    private long received;
    private long expected = -1;

    public WebRequest(string url)
        : this(url, sharedClient)
    {
    }

    /// <summary>
    /// A request through another client: only for a test's loopback server, whose own certificate that
    /// client alone trusts. Every request the player makes goes through the shared client.
    /// </summary>
    internal WebRequest(string url, HttpClient client)
    {
        this.url = url;
        this.client = client;
    }

    public string url { get; }

    public bool isDone => done;

    public string? error
    {
        get
        {
            lock (gate)
            {
                return failure;
            }
        }
    }

    public byte[] data
    {
        get
        {
            lock (gate)
            {
                return body;
            }
        }
    }

    public float downloadProgress
    {
        get
        {
            long e = Interlocked.Read(ref expected);
            return e <= 0 ? (done ? 1f : 0f) : Math.Clamp((float)((double)Interlocked.Read(ref received) / e), 0f, 1f);
        }
    }

    public void Send()
    {
        cancel.CancelAfter(TimeOut);
        _ = Task.Run(Run);
    }

    public void Abort()
    {
        try
        {
            cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Already released: nothing left to stop.
        }
    }

    public void Dispose()
    {
        Abort();
        cancel.Dispose();
    }

    private void Run()
    {
        try
        {
            byte[] bytes = url.StartsWith("file://", StringComparison.Ordinal) ? ReadFile() : Fetch();
            lock (gate)
            {
                body = bytes;
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException
            or UnauthorizedAccessException or InvalidOperationException or UriFormatException or ObjectDisposedException)
        {
            lock (gate)
            {
                failure = e is OperationCanceledException ? "Request aborted or timed out" : RequestFailureText.Of(e, url);
            }
        }
        finally
        {
            done = true;
        }
    }

    private byte[] ReadFile()
    {
        string path = Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.IsFile ? uri.LocalPath : url["file://".Length..];
        using FileStream file = File.OpenRead(path);
        Interlocked.Exchange(ref expected, file.Length);
        return Copy(file);
    }

    private byte[] Fetch()
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "Refused to fetch {0}: only https addresses are fetched.", url));
        }

        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        using HttpResponseMessage response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException(string.Format(CultureInfo.InvariantCulture, "HTTP/1.1 {0} {1}",
                (int)response.StatusCode, response.ReasonPhrase));
        }

        if (response.Content.Headers.ContentLength is long length)
        {
            Interlocked.Exchange(ref expected, length);
        }

        using Stream stream = response.Content.ReadAsStream(cancel.Token);
        return Copy(stream);
    }

    private byte[] Copy(Stream stream)
    {
        if (Interlocked.Read(ref expected) > MaxBytes)
        {
            throw new IOException(string.Format(CultureInfo.InvariantCulture, "{0} is larger than {1} bytes.", url, MaxBytes));
        }

        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            cancel.Token.ThrowIfCancellationRequested();
            if (copy.Length + n > MaxBytes)
            {
                throw new IOException(string.Format(CultureInfo.InvariantCulture, "{0} is larger than {1} bytes.", url, MaxBytes));
            }

            copy.Write(buffer, 0, n);
            Interlocked.Add(ref received, n);
        }

        return copy.ToArray();
    }
}
