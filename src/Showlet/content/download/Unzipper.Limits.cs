using Showlet.Core.Device;
using Showlet.Platform.Scene;

namespace Showlet.Content.Download;

public partial class Unzipper
{
    /// <summary>No archive unpacks to more than this, however much space is free.</summary>
    public const long MaxExtractedBytes = 8L * 1024 * 1024 * 1024;

    public const int MaxEntries = 200000;

    // The free space less the margin kept for the device, as the download's own space check keeps it.
    private static ZipLimits DefaultLimits()
    {
        long bytes = MaxExtractedBytes;
        try
        {
            ulong free = DeviceUtils.GetDiskspace(true);
            ulong usable = free > ShowletDownloadUtility.DEVICE_STORAGE_BUFFER ? free - ShowletDownloadUtility.DEVICE_STORAGE_BUFFER : 0;
            bytes = (long)Math.Min((ulong)MaxExtractedBytes, usable);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning($"Free space unknown ({e.Message}); an archive may unpack to at most {MaxExtractedBytes} bytes.");
        }

        return new ZipLimits(bytes, MaxEntries);
    }
}
