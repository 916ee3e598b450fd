using System.Globalization;
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Platform.Scene;

namespace Showlet.Player;

public partial class ShowletManager
{
    public const string ResumeFolderName = "ShowletData";
    public const string ResumeFileName = "ResumeTimecode.txt";

    /// <summary>
    /// Writes the start of the chapter to resume at into the user-data folder, or deletes the file when
    /// no chapter keeps a resume point. Only once a package is loaded and the episode has started.
    /// </summary>
    public void WriteResumeTimecode()
    {
        if (!isStandalonePlayer || !isShowletReady || ResumeFilePath(createFolder: true) is not { } path)
        {
            return;
        }

        try
        {
            if (systems.ResumeChapterStartMs() is { } startMs)
            {
                File.WriteAllText(path, startMs.ToString(CultureInfo.InvariantCulture));
            }
            else if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Resume point not written: {e.Message}");
        }
    }

    /// <summary>Seconds to resume at; 0 without a package, without the file, or when it holds no number.</summary>
    public double GetResumeTimecode()
    {
        if (!isStandalonePlayer || ResumeFilePath(createFolder: false) is not { } path || !File.Exists(path))
        {
            return 0;
        }

        try
        {
            return double.TryParse(File.ReadAllText(path), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)
                ? ms * 0.001
                : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static string? ResumeFilePath(bool createFolder)
    {
        if (BaseShowletSource.activeSource is not { } source)
        {
            return null;
        }

        string folder = Path.Combine(
            source.GetPath(Content.ShowletFolderScope.FileSystemRoot, FileBasedSource.UserDataFolderText), ResumeFolderName);
        if (createFolder)
        {
            Directory.CreateDirectory(folder);
        }

        return Path.Combine(folder, ResumeFileName);
    }
}
