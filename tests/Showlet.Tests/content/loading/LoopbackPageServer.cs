using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Showlet.Tests.Content.Loading;

/// <summary>
/// A web server on the loopback interface that speaks HTTPS with a certificate of its own and serves
/// pages from a table (404 for any other path). Every connection waits until <see cref="Open"/>, so a
/// test decides what has happened in the player before the answer arrives; with <see cref="HangUp"/>
/// set, connections are closed unanswered, as a network that drops.
/// </summary>
public sealed class LoopbackPageServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 certificate = LoopbackCertificate.Create();
    private readonly CancellationTokenSource stop = new();
    private readonly TaskCompletionSource opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task serving;

    public LoopbackPageServer()
    {
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    /// <summary>The server's address: https, the loopback address and its port.</summary>
    public string Origin => $"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>The bodies served, by request path.</summary>
    public ConcurrentDictionary<string, byte[]> Pages { get; } = new(StringComparer.Ordinal);

    /// <summary>Close connections without an answer.</summary>
    public bool HangUp { get; set; }

    /// <summary>The request paths answered so far.</summary>
    public ConcurrentQueue<string> Answered { get; } = new();

    /// <summary>Lets held and later connections go on.</summary>
    public void Open() => opened.TrySetResult();

    /// <summary>A client that checks the server's certificate as usual, with this server's certificate as its only root.</summary>
    public HttpClient CreateTrustingClient() => new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        UseProxy = false,
        SslOptions = LoopbackCertificate.TrustOnly(certificate),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public void Dispose()
    {
        Open();
        stop.Cancel();
        listener.Stop();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        certificate.Dispose();
        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                await opened.Task.WaitAsync(stop.Token);
                if (HangUp)
                {
                    return;
                }

                await using var tls = new SslStream(client.GetStream());
                await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions
                {
                    ServerCertificate = certificate,
                    EnabledSslProtocols = SslProtocols.None,
                }, stop.Token);
                string target = await ReadTargetAsync(tls);
                byte[] body = Pages.TryGetValue(target, out byte[]? page) ? page : [];
                string status = page is null ? "404 Not Found" : "200 OK";
                byte[] head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await tls.WriteAsync(head, stop.Token);
                await tls.WriteAsync(body, stop.Token);
                await tls.FlushAsync(stop.Token);
                Answered.Enqueue(target);
            }
            catch (Exception e) when (e is IOException or AuthenticationException or OperationCanceledException or ObjectDisposedException)
            {
                // A client that refused the certificate or went away gets nothing more.
            }
        }
    }

    // The target of the request line; the headers are read up to the blank line and dropped.
    private async Task<string> ReadTargetAsync(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                throw new IOException("The client closed before the end of the headers.");
            }

            head.Add(one[0]);
        }

        return Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")[0].Split(' ')[1];
    }
}
