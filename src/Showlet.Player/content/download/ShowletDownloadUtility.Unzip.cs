using Showlet.Core.Logging;
using Showlet.Core.Tasks;
using TaskStatus = Showlet.Core.Tasks.TaskStatus;
using Showlet.Platform.Scene;

namespace Showlet.Content.Download;

public static partial class ShowletDownloadUtility
{
    public const string UNZIP_DONE_FILE = "unzipfinished.txt";
    public const string DONE_STATUS = "Done";

    /// <summary>The status text of an extraction that failed; the archive and its folder are gone.</summary>
    public const string EXTRACTION_FAILED_STATUS = "Error: Extraction failed. Will need to re-download.";

    /// <summary>The start of the status text of an archive that was refused; the reason for the person follows it.</summary>

    /// <summary>The package's main data file, relative to the extracted folder.</summary>
    public static readonly string MainDataFile = Path.Combine("Data", "Export_Data.json");

    /// <summary>
    /// Extracts an archive into the folder of its name without the extension unless that folder already
    /// holds the done flag with this hash and the main data file. The archive is checked against the hash
    /// (and against <paramref name="expectedSize"/> when it is 0 or more) before anything is unpacked; only
    /// a checked and verified extraction writes the done flag. A failed one leaves neither archive nor folder.
    /// </summary>
    public static void UnzipArchive(string archivePath, TaskStatus status, string? archiveHash, long expectedSize = -1)
    {
        ArgumentNullException.ThrowIfNull(archivePath);
        ArgumentNullException.ThrowIfNull(status);
        string folder = ExtractedFolderOf(archivePath);
        try
        {
            string flagFile = Path.Combine(folder, UNZIP_DONE_FILE);
            string dataFile = Path.Combine(folder, MainDataFile);
            bool hasFlag = File.Exists(flagFile);
            string? stored = hasFlag ? File.ReadAllText(flagFile) : null;
            bool hasData = File.Exists(dataFile);
            if (hasFlag && archiveHash is not null && stored == archiveHash && hasData)
            {
                status.Complete(DONE_STATUS);
                return;
            }

            if (!hasFlag)
            {
                QuickLog.Log("The unzip done file was not found; unzip is needed.");
            }
            else if (stored != archiveHash)
            {
                QuickLog.Log("The unzip done file was found, but its hash was {0} (expected {1}); unzip is needed.", stored, archiveHash);
            }
            else
            {
                QuickLog.Log("The unzip done file was found, but the main data file was not. Attempting to re-extract the zip file.");
            }

            DeleteFolder(folder);
            Unzipper? unzipper = null;
            unzipper = Unzipper.ThreadedUnzip(archivePath, folder, status,
                () =>
                {
                    QuickLog.Log("Extracted {0} to {1}.\nWrote {2} as the hash", archivePath, folder, archiveHash);
                    if (!File.Exists(dataFile))
                    {
                        EngineLog.Error($"The main data file ({dataFile}) was not found. This may lead to unexpected errors where FrameEvents don't exist. Try re-extracting by running the episode again.");
                    }

                    File.WriteAllText(flagFile, archiveHash);
                    status.Complete(DONE_STATUS);
                },
                () =>
                {
                    EngineLog.Error("Extraction failed. Will need to re-download.");
                    DeleteFolder(folder);
                    DeleteFile(archivePath);
                    // An archive refused for its size or hash keeps why, so that the parent is told which.
                    status.failureCause = unzipper?.refusal;
                    status.Complete(EXTRACTION_FAILED_STATUS);
                },
                archiveHash ?? string.Empty,
                expectedSize);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"Error while unzipping asset archive from {archivePath} to {folder}");
            throw;
        }
    }

    /// <summary>
    /// The archive path without its extension. The archive's own file name must have a stem and an
    /// extension, so that the folder is a sibling of the archive and never the archive's parent or the archive.
    /// </summary>
    public static string ExtractedFolderOf(string archivePath)
    {
        string full = Path.GetFullPath(archivePath);
        string name = Path.GetFileName(full);
        string stem = Path.GetFileNameWithoutExtension(name);
        if (stem.Length == 0 || stem == "." || stem == ".." || Path.GetExtension(name).Length < 2)
        {
            throw new ArgumentException($"The archive name '{name}' has no name and extension to extract it under.", nameof(archivePath));
        }

        return Path.Combine(Path.GetDirectoryName(full)!, stem);
    }

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void DeleteFile(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }
}
