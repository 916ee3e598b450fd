using Showlet.Platform.Host;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// Fetches the sound and caption files that an episode names by web address. Such addresses come
/// from downloaded content, so only https addresses on the configured content host are fetched, with
/// a time-out and a size cap; without a configured host only local files are used.
/// </summary>
public static class RemoteContent
{
    /// <summary>Caption files are small text; anything bigger is not a caption file.</summary>
    public const long CaptionByteCap = 8L * 1024 * 1024;

    /// <summary>A whole episode soundtrack fits well within this.</summary>
    public const long SoundByteCap = 512L * 1024 * 1024;

    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    /// <summary>Base address of the content host (for example "https://content.example.org"), or none on a desktop that plays local files only.</summary>
    public static string? contentHost => PlatformServices.Current.ContentHost;

    public static TimeSpan timeOut { get; } = TimeSpan.FromSeconds(30);

    /// <summary>Whether a path is a web address rather than a file.</summary>
    public static bool IsRemote(string path) => path.StartsWith("http", StringComparison.Ordinal);

    /// <summary>Whether the address may be fetched: https, on the configured host and port.</summary>
    public static bool IsAllowed(string address, out Uri? uri, out string? refusal)
    {
        uri = null;
        refusal = null;
        if (string.IsNullOrEmpty(contentHost) || !Uri.TryCreate(contentHost, UriKind.Absolute, out Uri? host))
        {
            refusal = $"Remote content is not configured; only local files are played ({address}).";
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? target) || target.Scheme != Uri.UriSchemeHttps
            || host.Scheme != Uri.UriSchemeHttps
            || !string.Equals(target.Host, host.Host, StringComparison.OrdinalIgnoreCase) || target.Port != host.Port)
        {
            refusal = $"Refused to fetch {address}: only https addresses on the content host are fetched.";
            return false;
        }

        uri = target;
        return true;
    }

    /// <summary>The bytes at the address, or none after logging why not.</summary>
    public static byte[]? FetchBytes(string address, long byteCap)
    {
        if (!IsAllowed(address, out Uri? uri, out string? refusal))
        {
            EngineLog.Warning(refusal!);
            return null;
        }

        try
        {
            using var cts = new CancellationTokenSource(timeOut);
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            if (!response.IsSuccessStatusCode)
            {
                EngineLog.Warning($"Fetching {address} failed: {(int)response.StatusCode} {response.ReasonPhrase}");
                return null;
            }

            if (response.Content.Headers.ContentLength > byteCap)
            {
                EngineLog.Warning($"Fetching {address} refused: larger than {byteCap} bytes.");
                return null;
            }

            using Stream body = response.Content.ReadAsStream(cts.Token);
            using var copy = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = body.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (copy.Length + n > byteCap)
                {
                    EngineLog.Warning($"Fetching {address} stopped: larger than {byteCap} bytes.");
                    return null;
                }

                copy.Write(buffer, 0, n);
                cts.Token.ThrowIfCancellationRequested();
            }

            return copy.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            EngineLog.Warning($"Fetching {address} failed: {e.Message}");
            return null;
        }
    }
}
