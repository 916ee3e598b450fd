using System.Globalization;
using Showlet.Content;
using Showlet.Core.Files;
using Showlet.Platform.Files;
using Showlet.Platform.Scene;

namespace Showlet.Player;

public partial class ShowletManager
{
    public const string ResumeFolderName = "ShowletData";
    public const string ResumeFileName = "ResumeTimecode.txt";

    /// <summary>
    /// Writes the start of the chapter to resume at into the user-data folder, or deletes the file when
    /// no chapter keeps a resume point. Only once a package is loaded and the episode has started. The
    /// file is replaced whole, so a kill during the save keeps the previous resume point.
    /// </summary>
    public void WriteResumeTimecode()
    {
        if (!isStandalonePlayer || !isShowletReady || ResumeFilePath() is not { } place)
        {
            return;
        }

        try
        {
            if (systems.ResumeChapterStartMs() is { } startMs)
            {
                AtomicFile.WriteInside(place.root, place.path, startMs.ToString(CultureInfo.InvariantCulture));
            }
            else if (File.Exists(place.path))
            {
                File.Delete(place.path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Resume point not written: {e.Message}");
        }
    }

    /// <summary>
    /// Seconds to resume at; 0 without a package, without the file, or when it holds no number of
    /// milliseconds within the episode clock's range (0 to the largest episode time).
    /// </summary>
    public double GetResumeTimecode()
    {
        if (!isStandalonePlayer || ResumeFilePath() is not { } place || !File.Exists(place.path))
        {
            return 0;
        }

        try
        {
            return ParseResumeMilliseconds(ConfinedFiles.ReadAllText(place.path, FileLimits.SavedData)) * 0.001;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>The milliseconds of a resume file's text; 0 for anything but a finite number from 0 to the largest episode time.</summary>
    public static double ParseResumeMilliseconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)
            && double.IsFinite(ms) && ms >= 0 && ms <= int.MaxValue
            ? ms
            : 0;

    // The resume file with the folder it must stay in: the user-data folder.
    private static (string root, string path)? ResumeFilePath()
    {
        if (BaseShowletSource.activeSource?.UserDataFolder() is not { } root)
        {
            return null;
        }

        return SafePaths.TryCombineInside(root, Path.Combine(ResumeFolderName, ResumeFileName), out string path)
            ? (root, path)
            : null;
    }
}
