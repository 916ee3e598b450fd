using System.Globalization;
using System.Text;
using Showlet.Content;
using Showlet.Core.Files;
using Showlet.Platform.Scene;

namespace Showlet.Core.Logging;

/// <summary>Writes exceptions into dated files of the log folder and keeps that folder under a size cap.</summary>
public static class Logger
{
    public const long MAX_LOG_SIZE = 10485760;

    public const string LogFileExtension = ".log";

    private const string FileTimeFormat = "M.dd.yyyy-HH.mm.ss.fff";

    /// <summary>Writes the exception into a new file of the log folder and returns the file's path.</summary>
    public static string logException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string text = "Exception: " + exception.Message + "\n" + exception.StackTrace;
        string folder = LogFolder();
        string stem = DateTime.Now.ToString(FileTimeFormat, CultureInfo.InvariantCulture);

        // A second exception within the same millisecond gets a counter rather than replacing the first file.
        string path = Path.Combine(folder, stem + LogFileExtension);
        FileUtils.createParentDirectory(path);
        for (int counter = 1; ; counter++)
        {
            try
            {
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                byte[] bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                break;
            }
            catch (IOException) when (File.Exists(path) && counter < 1000)
            {
                path = Path.Combine(folder, stem + "-" + counter.ToString(CultureInfo.InvariantCulture) + LogFileExtension);
            }
        }

        EngineLog.Exception(exception);
        cleanupLogs();
        return path;
    }

    /// <summary>
    /// Deletes the oldest log files once the folder's log files add up to more than
    /// <see cref="MAX_LOG_SIZE"/>, until they are below it. Only files with the log extension are
    /// counted or touched, so a folder mapped by mistake loses nothing else.
    /// </summary>
    public static void cleanupLogs()
    {
        string folder = LogFolder();
        if (!Directory.Exists(folder))
        {
            return;
        }

        List<FileInfo> files = new DirectoryInfo(folder).GetFiles("*" + LogFileExtension)
            .Where(f => f.Extension == LogFileExtension)
            .OrderBy(f => f.LastWriteTimeUtc)
            .ThenBy(f => f.Name, StringComparer.Ordinal)
            .ToList();
        long total = files.Sum(f => f.Length);
        if (total <= MAX_LOG_SIZE)
        {
            return;
        }

        foreach (FileInfo file in files)
        {
            long size = file.Length;
            file.Delete();
            total -= size;
            if (total < MAX_LOG_SIZE)
            {
                break;
            }
        }
    }

    /// <summary>
    /// The active source's log folder; with no active source, the "Logs" folder of the app's own
    /// data folder, so that an exception before an episode is chosen is still kept.
    /// </summary>
    private static string LogFolder()
    {
        BaseShowletSource? source = BaseShowletSource.activeSource;
        return source is not null
            ? source.GetPath(ShowletFolderScope.FileSystemRoot, ShowletFolder.Logs)
            : Path.Combine(DataFolders.PersistentDataPath, "Logs");
    }
}
