namespace Showlet.Content.Listings;

/// <summary>The host's "DownloadProgress" message.</summary>
public sealed class ProgressObject
{
    public string? urlKey;
    public float progress;
    public string? path;
}
