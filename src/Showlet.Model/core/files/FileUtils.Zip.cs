using System.Collections;
using System.IO.Compression;

namespace Showlet.Core.Files;

public static partial class FileUtils
{
    /// <summary>Build targets whose latest asset bundle goes into every archive, in this order.</summary>
    public static readonly string[] BundleTargets = { "iOS", "Android" };

    /// <summary>The bundle of the engine's built-in shaders, which the archives leave out.</summary>
    public const string BuiltInShaderBundleName = "builtin_shaders";

    /// <summary>The application's data folder (<see cref="ApplicationFolder"/>); the bundles lie in "../ServerData" beside it.</summary>
    public static string ApplicationDataPath => ApplicationFolder.Current.DataPath;

    /// <summary>A per-frame task that zips every file below the folder, each entry named by its path.</summary>
    public static IEnumerator ZipFolder(string folder, string zipPath, Progress progress)
    {
        var files = new List<string>();
        listFiles(folder, files);
        return ZipFiles(files, zipPath, progress);
    }

    /// <summary>A per-frame task that zips the paths, each entry named by its own path.</summary>
    public static IEnumerator ZipFiles(IEnumerable<string> paths, string zipPath, Progress progress)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string p in paths)
        {
            map[p] = p;
        }

        return ZipFiles(map, zipPath, progress);
    }

    /// <summary>
    /// A per-frame task that writes an archive of stored (uncompressed) entries: the latest asset
    /// bundle of each build target, then each mapped file under its entry name, one file per frame.
    /// A failure closes the archive and goes on to the task's runner.
    /// </summary>
    public static IEnumerator ZipFiles(IReadOnlyDictionary<string, string> files, string zipPath, Progress progress)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(progress);
        progress.totalFiles = files.Count;
        progress.doneFiles = 0;

        createParentDirectory(zipPath);
        using var archive = new ZipArchive(new FileStream(zipPath, FileMode.Create, FileAccess.ReadWrite), ZipArchiveMode.Create);
        foreach (string target in BundleTargets)
        {
            string folder = Path.Combine(ApplicationDataPath, "..", "ServerData", target);
            string? bundle = LatestFilePathInDirectory(folder, "*.bundle", BuiltInShaderBundleName);
            if (bundle is null)
            {
                continue;
            }

            archive.CreateEntryFromFile(bundle, target + "/" + Path.GetFileName(bundle), CompressionLevel.NoCompression);
            progress.totalFiles++;
            progress.doneFiles++;
        }

        foreach (KeyValuePair<string, string> file in files)
        {
            ZipArchiveEntry entry = archive.CreateEntry(file.Value, CompressionLevel.NoCompression);
            entry.LastWriteTime = DateTimeOffset.Now;
            using (Stream output = entry.Open())
            using (var input = new FileStream(file.Key, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                input.CopyTo(output);
            }

            progress.doneFiles++;
            yield return null;
        }
    }
}
