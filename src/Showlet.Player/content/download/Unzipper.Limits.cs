using Showlet.Core.Device;
using Showlet.Platform.Scene;

namespace Showlet.Content.Download;

public partial class Unzipper
{
    /// <summary>No archive unpacks to more than this, however much space is free.</summary>
    public const long MaxExtractedBytes = 8L * 1024 * 1024 * 1024;

    public const int MaxEntries = 200000;

    /// <summary>
    /// An episode's archive holds mostly pictures and sounds that barely compress, and its documents
    /// compress perhaps twentyfold; an archive that claims to grow more than this is a bomb.
    /// </summary>
    public const long MaxExpansionRatio = 100;

    // Half of the free space less the margin kept for the device: an archive must leave the disk
    // usable, not fill it to the margin.
    internal static ZipLimits DefaultLimits()
    {
        long bytes = MaxExtractedBytes;
        try
        {
            ulong free = DeviceUtils.GetDiskspace(true);
            ulong usable = free > ShowletDownloadUtility.DEVICE_STORAGE_BUFFER ? free - ShowletDownloadUtility.DEVICE_STORAGE_BUFFER : 0;
            bytes = (long)Math.Min((ulong)MaxExtractedBytes, usable / 2);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning($"Free space unknown ({e.Message}); an archive may unpack to at most {MaxExtractedBytes} bytes.");
        }

        return new ZipLimits(bytes, MaxEntries, MaxExpansionRatio);
    }
}
