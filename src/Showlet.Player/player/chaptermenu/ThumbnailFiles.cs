using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Core.Files;
using Showlet.Platform.Scene;

namespace Showlet.Player.ChapterMenu;

/// <summary>Keeps thumbnail loads inside the active episode's chapter-thumbnail folder.</summary>
public static class ThumbnailFiles
{
    /// <summary>
    /// The full path of a thumbnail file when it is a plain file directly inside the active source's
    /// chapter-thumbnail folder. A chapter's thumbnail path is a public field that episode data and tools
    /// can reach, so the path is checked again here, just before it is read.
    /// </summary>
    public static bool TryConfine(string? path, out string fullPath)
    {
        fullPath = string.Empty;
        if (string.IsNullOrEmpty(path) || BaseShowletSource.activeSource is not { } source)
        {
            return false;
        }

        string folder;
        try
        {
            folder = source.GetPath(ShowletFolderScope.FileSystemRoot, ShowletFolder.ChapterThumbnails);
        }
        catch (IncompatibleFilePathsException)
        {
            return false;
        }

        string name = Path.GetFileName(path);
        if (SafePaths.IsPlainFileName(name) && SafePaths.TryCombineInside(folder, name, out string inside)
            && string.Equals(inside, SafeFullPath(path), StringComparison.Ordinal)
            && Platform.Files.ConfinedFiles.LinkOnTheWay(source.GetPath(ShowletFolderScope.FileSystemRoot, string.Empty), inside) is null)
        {
            fullPath = inside;
            return true;
        }

        EngineLog.Warning("Chapter thumbnail " + path + " lies outside the episode's thumbnail folder; it is not loaded.");
        return false;
    }

    private static string SafeFullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (ArgumentException)
        {
            return string.Empty;
        }
    }
}
