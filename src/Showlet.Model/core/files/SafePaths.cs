using Showlet.Platform.Files;

namespace Showlet.Core.Files;

/// <summary>
/// The one place where names that come from outside (episode packages, catalogues, variable names,
/// identifiers from documents) become paths. A name never leads out of the folder it is meant for.
/// </summary>
public static class SafePaths
{
    /// <summary>True for one plain file-name segment: not empty, no separators, not "." or "..", no invalid characters.</summary>
    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == "..")
        {
            return false;
        }

        if (name.Contains('/') || name.Contains('\\') || name.Contains('\0'))
        {
            return false;
        }

        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>
    /// Joins a relative path from outside to a folder and gives the full path only when it lies inside
    /// that folder (the folder itself excluded). Rooted paths and ".." that climb out are refused, and so
    /// is a path that passes through a symbolic link below the folder (a link leads wherever its maker
    /// chose, so a name that stays inside in text could still read or write elsewhere).
    /// </summary>
    public static bool TryCombineInside(string folder, string? relative, out string fullPath)
    {
        if (!TryCombineInText(folder, relative, out fullPath))
        {
            return false;
        }

        if (ConfinedFiles.LinkOnTheWay(folder, fullPath) is not null)
        {
            fullPath = string.Empty;
            return false;
        }

        return true;
    }

    /// <summary>As <see cref="TryCombineInside"/>, on the path's text alone: links on the way are not looked at.</summary>
    public static bool TryCombineInText(string folder, string? relative, out string fullPath)
    {
        fullPath = string.Empty;
        if (string.IsNullOrEmpty(relative) || relative.Contains('\0') || Path.IsPathRooted(relative))
        {
            return false;
        }

        string root = Path.GetFullPath(folder);
        string candidate = Path.GetFullPath(Path.Combine(root, relative.Replace('\\', '/')));
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            return false;
        }

        fullPath = candidate;
        return true;
    }
}
