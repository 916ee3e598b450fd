namespace Showlet.Content.Download;

/// <summary>How much one archive may unpack to: bytes actually written, and entries.</summary>
public readonly record struct ZipLimits(long maxTotalBytes, int maxEntries)
{
    public static ZipLimits Unlimited => new(long.MaxValue, int.MaxValue);
}
