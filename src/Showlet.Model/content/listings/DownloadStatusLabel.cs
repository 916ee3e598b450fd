namespace Showlet.Content.Listings;

/// <summary>The text line beside a progress bar.</summary>
public sealed class DownloadStatusLabel
{
    public string text = string.Empty;
}
