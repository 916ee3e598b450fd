using Showlet.Platform.Settings;

namespace Showlet.Content.Download;

/// <summary>
/// Which addresses a download to a file may fetch and how long and how much it may take. Remote files come
/// only over https from the content hosts named by the setting "content_hosts" (host names separated by
/// commas); without that setting no remote address is fetched. Local "file://" addresses are read as they are.
/// </summary>
public sealed class DownloadPolicy
{
    public const string ContentHostsKey = "content_hosts";
    public const string IdleTimeOutKey = "download_idle_timeout_seconds";
    public const long DefaultMaxBytes = int.MaxValue;

    private static DownloadPolicy? current;

    public DownloadPolicy(IEnumerable<string> allowedHosts, TimeSpan idleTimeOut, long maxBytes = DefaultMaxBytes)
    {
        this.allowedHosts = new HashSet<string>(allowedHosts.Select(h => h.Trim()).Where(h => h.Length > 0), StringComparer.OrdinalIgnoreCase);
        this.idleTimeOut = idleTimeOut;
        this.maxBytes = maxBytes;
    }

    /// <summary>The policy from the stored settings, read once; a run's loaders may be handed another.</summary>
    public static DownloadPolicy Current => current ??= FromSettings(Settings.Current);

    public IReadOnlySet<string> allowedHosts { get; }

    /// <summary>A request fails when no byte arrives for this long (also while waiting for the answer).</summary>
    public TimeSpan idleTimeOut { get; }

    /// <summary>The largest file any download may write.</summary>
    public long maxBytes { get; }

    public static DownloadPolicy FromSettings(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string hosts = settings.GetString(ContentHostsKey, string.Empty);
        int idle = settings.GetInt(IdleTimeOutKey, 30);
        return new DownloadPolicy(hosts.Split(','), TimeSpan.FromSeconds(Math.Max(1, idle)));
    }

    /// <summary>Null when the address may be fetched, else why not.</summary>
    public string? Refusal(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return "Refused to download " + url + ": not an absolute address.";
        }

        if (uri.IsFile)
        {
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeHttps)
        {
            return "Refused to download " + url + ": only https addresses are fetched.";
        }

        return allowedHosts.Contains(uri.IdnHost) ? null : "Refused to download " + url + ": " + uri.IdnHost + " is not a content host.";
    }
}
