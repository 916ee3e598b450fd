namespace Showlet.Formats.Records.Manifests;

public partial class ShowletManifest
{
    private ulong cachedSize;

    /// <summary>Bytes the package needs on disk; computed while the cache is 0.</summary>
    public ulong showletSize
    {
        get
        {
            if (cachedSize == 0)
            {
                cachedSize = _GetShowletSize();
            }

            return cachedSize;
        }
    }

    /// <summary>
    /// The archives' sizes (an archive counts twice, for its unpacked copy) plus every segment's video,
    /// soundtrack and caption file.
    /// </summary>
    public ulong _GetShowletSize()
    {
        ulong total = 0;
        foreach (ShowletAsset? asset in assets ?? [])
        {
            if (asset is null)
            {
                continue;
            }

            ulong size = (ulong)Math.Max(0, asset.size);
            total += Path.GetExtension(asset.filename ?? string.Empty) == ".zip" ? size * 2 : size;
        }

        foreach (ShowletSegment? segment in segments ?? [])
        {
            if (segment is null)
            {
                continue;
            }

            total += SizeOf(segment.video) + SizeOf(segment.audio) + SizeOf(segment.closedCaptioning);
        }

        return total;
    }

    private static ulong SizeOf(ShowletAsset? asset) => asset is null ? 0 : (ulong)Math.Max(0, asset.size);
}
