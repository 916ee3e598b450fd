namespace Showlet.Content.Download;

/// <summary>
/// How much one archive may unpack to: bytes actually written, entries, and how many times its own
/// size the archive may claim to unpack to (its entries' declared sizes over the archive's length).
/// </summary>
public readonly record struct ZipLimits(long maxTotalBytes, int maxEntries, long maxExpansionRatio = long.MaxValue)
{
    public static ZipLimits Unlimited => new(long.MaxValue, int.MaxValue);
}
