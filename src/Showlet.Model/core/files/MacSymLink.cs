namespace Showlet.Core.Files;

/// <summary>
/// The three symbolic-link operations. They go through the file-system API rather than "ls", "ln"
/// and "rm", so that no command line is built from a path and no listing text is parsed.
/// </summary>
public static class MacSymLink
{
    /// <summary>The target stored in the link at the path; none for no path or a path that is not a link.</summary>
    public static string? examineLink(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        string? target = new FileInfo(Path.GetFullPath(path)).LinkTarget;
        return target?.Trim();
    }

    /// <summary>Creates a link at the path to the full target path; with force, a file or link already there is replaced.</summary>
    public static bool createLink(string path, string target, bool force)
    {
        try
        {
            string fullPath = Path.GetFullPath(path);
            string fullTarget = Path.GetFullPath(target);
            var existing = new FileInfo(fullPath);
            if (force && (existing.LinkTarget is not null || existing.Exists))
            {
                existing.Delete();
            }

            File.CreateSymbolicLink(fullPath, fullTarget);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Removes the file or link at the path (never a folder's contents).</summary>
    public static bool deleteLink(string path)
    {
        try
        {
            var info = new FileInfo(Path.GetFullPath(path));
            if (info.LinkTarget is null && !info.Exists)
            {
                return false;
            }

            info.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
