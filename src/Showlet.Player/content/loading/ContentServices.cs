using System.Diagnostics;
using Showlet.Content.Building;
using Showlet.Content.Download;
using Showlet.Content.Version;
using Showlet.Core.Device;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;

namespace Showlet.Content.Loading;

/// <summary>
/// What the loaders reach outside the player for: web requests, downloads to a file and what they may
/// fetch, the picture decoder, the read-only resources shipped with the program, the object package
/// reader, the free storage, how much an archive may unpack to and the clocks that loading measures
/// its per-frame budgets with. One choice for a whole run, kept in the run's <see cref="PlatformServices"/>
/// so that the program's set and a test's own set each bring theirs; the defaults are the real ones.
/// </summary>
public sealed record ContentServices
{
    /// <summary>The choice of this run's platform services.</summary>
    public static ContentServices Current => PlatformServices.Current.Get<ContentServices>();

    /// <summary>Makes the requests of an address.</summary>
    public Func<string, IWebRequest> Requests { get; init; } = static url => new WebRequest(url);

    /// <summary>Makes the requests that download an address straight to a file.</summary>
    public Func<string, ToFileDownloadHandler, IFileDownloadRequest> DownloadRequests { get; init; } =
        static (url, handler) => new FileDownloadRequest(url, handler, Current.Downloads);

    /// <summary>Which addresses downloads may fetch, and how long and how much they may take: the stored settings' policy unless the run chose another.</summary>
    public DownloadPolicy Downloads
    {
        get => downloads ?? DownloadPolicy.Current;
        init => downloads = value;
    }

    private readonly DownloadPolicy? downloads;

    /// <summary>Decodes picture files on the workers.</summary>
    public IImageDecoder ImageDecoder { get; init; } = new StbImageDecoder();

    /// <summary>
    /// A read-only text resource by its name without the ".json" ending, none when it does not exist: the
    /// file of that name plus ".json" in the program's read-only data folder.
    /// </summary>
    public Func<string, byte[]?> TextResources { get; init; } = MpvVersion.LoadFromReadOnlyData;

    /// <summary>The free bytes of the storage holding the private data folder.</summary>
    public Func<ulong> FreeSpace { get; init; } = static () => DeviceUtils.GetDiskspace(true);

    /// <summary>Reads object package files: the player's own object-package format.</summary>
    public IAssetPackageReader ObjectPackages { get; init; } = ObjectPackage.ObjectPackageReader.Instance;

    /// <summary>How much one archive may unpack to; asked on the main thread when an extraction starts.</summary>
    public Func<ZipLimits> ExtractionLimits { get; init; } = Unzipper.DefaultLimits;

    /// <summary>Makes the clock a pass of action building measures its per-frame budget with.</summary>
    public Func<IBuildStopwatch> BuildClock { get; init; } = static () => new SystemBuildStopwatch();

    /// <summary>The monotonic clock, in 100 ns ticks, that sprite building measures its per-frame budget with.</summary>
    public Func<long> AtlasTicks { get; init; } = static () => Stopwatch.GetTimestamp() * 10_000_000 / Stopwatch.Frequency;

    /// <summary>Makes <paramref name="services"/> the choice of this run, beside the run's other platform services.</summary>
    public static void Use(ContentServices services) => PlatformServices.Use(PlatformServices.Current.With(services));
}
