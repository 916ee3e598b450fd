using System.Text;
using Showlet.Content.Loading;
using Showlet.Content.Package;
using Showlet.Core.Device;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Content.Download;

public static partial class ShowletDownloadUtility
{
    public const string PACKAGE_FOLDER = "Package";
    public const string MANIFEST_FILE_NAME = "smart_video_manifest.json";

    /// <summary>Where an episode folder keeps its package, relative to the episode folder.</summary>
    public static readonly string PackageFilesFolder = Path.Combine(PACKAGE_FOLDER, "files");

    // Source and destination of each move from the older layout, in order; a trailing "/" marks a folder.
    private static readonly (string from, string to)[] oldLayout =
    [
        ("segments/exportedaudio.m4a", "Package/files/exportedaudio.m4a"),
        ("segments/exportedvideo.m4v", "Package/files/exportedvideo.m4v"),
        ("segments/exportedaudio.vtt", "Package/files/exportedaudio.vtt"),
        ("smart_video_manifest.json", "Package/files/smart_video_manifest.json"),
        ("assets/", "Package/files/assets/"),
        ("assets.zip", "Package/files/assets.zip"),
    ];

    /// <summary>The free bytes of the storage holding the private data folder: the run's choice (<see cref="ContentServices.FreeSpace"/>).</summary>
    public static Func<ulong> freeSpaceProbe => ContentServices.Current.FreeSpace;

    /// <summary>
    /// Whether the package stored beside <paramref name="manifestPath"/> is complete: the stored manifest equals
    /// the given text (an empty or missing text means the stored one) and every file it names has its stated size.
    /// </summary>
    public static bool AreExistingShowletFilesValid(string manifestPath, string? folderName, string? manifestText,
        bool silent, bool requireCaptions)
    {
        _ = folderName;
        try
        {
            if (!File.Exists(manifestPath))
            {
                return false;
            }

            string stored = File.ReadAllText(manifestPath);
            if (!string.IsNullOrEmpty(manifestText) && manifestText != stored)
            {
                return false;
            }

            ShowletManifest? manifest = RecordSerializer.Deserialize<ShowletManifest>(Encoding.UTF8.GetBytes(stored));
            if (manifest is null)
            {
                return false;
            }

            manifest.DropEmptyEntries(manifestPath);

            string folder = Path.GetDirectoryName(Path.GetFullPath(manifestPath))!;
            foreach (ShowletAsset asset in manifest.assets ?? [])
            {
                if (IsAssetInvalidIn(folder, asset, silent))
                {
                    return false;
                }
            }

            foreach (ShowletSegment segment in manifest.segments ?? [])
            {
                if (IsAssetInvalidIn(folder, segment.video, silent) || IsAssetInvalidIn(folder, segment.audio, silent)
                    || (requireCaptions && segment.closedCaptioning is not null && IsAssetInvalidIn(folder, segment.closedCaptioning, silent)))
                {
                    return false;
                }
            }

            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (!silent)
            {
                QuickLog.Log("Could not check the installed package {0}: {1}", manifestPath, e.Message);
            }

            return false;
        }
    }

    /// <summary>A file is valid when it exists and its length equals the manifest's size.</summary>
    public static bool IsAssetInvalid(ShowletAsset asset, string filePath, bool silent)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var file = new FileInfo(filePath);
        if (!file.Exists)
        {
            if (!silent)
            {
                QuickLog.Log("{0} does not exist. Showlet redownload will be required!", asset.filename);
            }

            return true;
        }

        if (file.Length != asset.size)
        {
            if (!silent)
            {
                QuickLog.Log("{0} does not match the size stated in the manifest. Showlet redownload will be required!", asset.filename);
            }

            return true;
        }

        return false;
    }

    /// <summary>True when the package and the fixed reserve fit, strictly, into the free space.</summary>
    public static bool HasStorageAvailableForShowlet(ShowletManifest manifest)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        ulong free = freeSpaceProbe();
        ulong needed = manifest.showletSize;
        return needed < ulong.MaxValue - DEVICE_STORAGE_BUFFER && needed + DEVICE_STORAGE_BUFFER < free;
    }

    /// <summary>Moves a package of the older layout into "Package/files"; any failure ends it silently.</summary>
    public static void UpdateFromOldFolderStructure(string episodeFolder)
    {
        try
        {
            if (!Directory.Exists(episodeFolder) || Directory.Exists(Path.Combine(episodeFolder, PACKAGE_FOLDER)))
            {
                return;
            }

            foreach ((string from, string to) in oldLayout)
            {
                string source = Path.Combine(episodeFolder, from.TrimEnd('/'));
                string destination = Path.Combine(episodeFolder, to.TrimEnd('/'));
                bool isFolder = from.EndsWith('/');
                if (isFolder ? !Directory.Exists(source) : !File.Exists(source))
                {
                    continue;
                }

                Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
                if (isFolder)
                {
                    Directory.Move(source, destination);
                }
                else
                {
                    File.Move(source, destination);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            System.Diagnostics.Debug.WriteLine(e.Message);
        }
    }

    // A name that leads out of the package folder never counts as a valid file.
    private static bool IsAssetInvalidIn(string folder, ShowletAsset? asset, bool silent)
    {
        if (asset is null)
        {
            return true;
        }

        string? path = PackagePaths.Inside(folder, asset.filename);
        return path is null || IsAssetInvalid(asset, path, silent);
    }
}
