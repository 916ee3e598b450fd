namespace Showlet.Content.Listings;

/// <summary>The host's "DownloadError" message.</summary>
public sealed class ErrorObject
{
    public string? urlKey;
    public int errorCode;
    public bool retryRecommended;
}
