using Showlet.Platform.Host;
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

    public DownloadPolicy(IEnumerable<string> allowedHosts, TimeSpan idleTimeOut, long maxBytes = DefaultMaxBytes)
    {
        this.allowedHosts = new HashSet<string>(allowedHosts.Select(h => h.Trim()).Where(h => h.Length > 0), StringComparer.OrdinalIgnoreCase);
        this.idleTimeOut = idleTimeOut;
        this.maxBytes = maxBytes;
    }

    /// <summary>The policy of the stored settings, read once.</summary>
    public DownloadPolicy()
        : this(FromSettings(Settings.Current))
    {
    }

    private DownloadPolicy(DownloadPolicy read)
    {
        allowedHosts = read.allowedHosts;
        idleTimeOut = read.idleTimeOut;
        maxBytes = read.maxBytes;
    }

    /// <summary>
    /// The run's policy, kept in its <see cref="PlatformServices"/>: the one of the stored settings,
    /// read once, unless the run chooses another.
    /// </summary>
    public static DownloadPolicy Current => PlatformServices.Current.Get<DownloadPolicy>();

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
