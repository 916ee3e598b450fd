using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Showlet.Tests.Content.Loading;

namespace Showlet.Tests.Player.Analytics;

/// <summary>
/// A collection endpoint on the loopback interface that speaks HTTPS with a certificate of its own,
/// answers every request with a chosen status and keeps what it was sent. Clients trust it through
/// <see cref="CreateHandler"/>, which validates the server's chain as usual against this certificate
/// as the only root.
/// </summary>
public sealed class LoopbackCollector : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 certificate;
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;
    private volatile int status = 200;

    public LoopbackCollector()
    {
        certificate = LoopbackCertificate.Create();
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    /// <summary>The collection host as the settings give it: the loopback address and the port.</summary>
    public string Host => $"127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>The status of the next answers.</summary>
    public int Status
    {
        get => status;
        set => status = value;
    }

    /// <summary>Every request so far: the path with its query, the content type and the body.</summary>
    public ConcurrentQueue<(string Target, string? ContentType, byte[] Body)> Requests { get; } = new();

    /// <summary>An HTTP handler with the platform's certificate checks that trusts this collector's certificate alone.</summary>
    public HttpMessageHandler CreateHandler(IWebProxy? proxy) => new SocketsHttpHandler
    {
        Proxy = proxy,
        UseProxy = proxy is not null,
        SslOptions = LoopbackCertificate.TrustOnly(certificate),
    };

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
                await using var tls = new SslStream(client.GetStream());
                await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions
                {
                    ServerCertificate = certificate,
                    EnabledSslProtocols = SslProtocols.None,
                }, stop.Token);
                (string target, string? type, byte[] body) = await ReadRequestAsync(tls);
                Requests.Enqueue((target, type, body));
                int code = status;
                byte[] answer = Encoding.ASCII.GetBytes($"HTTP/1.1 {code} Status{code}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                await tls.WriteAsync(answer, stop.Token);
                await tls.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is IOException or AuthenticationException or OperationCanceledException or FormatException
                or ObjectDisposedException)
            {
                // A client that went away answers nothing; the test sees the request missing.
            }
        }
    }

    // The request line and headers up to the blank line, then exactly Content-Length bytes of body.
    private async Task<(string Target, string? ContentType, byte[] Body)> ReadRequestAsync(Stream stream)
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

        string[] lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        string target = lines[0].Split(' ')[1];
        int length = 0;
        string? type = null;
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                continue;
            }

            string name = line[..colon].Trim();
            string value = line[(colon + 1)..].Trim();
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                length = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                type = value;
            }
        }

        byte[] body = new byte[length];
        await stream.ReadExactlyAsync(body, stop.Token);
        return (target, type, body);
    }

    public void Dispose()
    {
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
}
