namespace Showlet.Core.Files;

public static partial class FileUtils
{
    /// <summary>
    /// Makes a symbolic link at <paramref name="linkPath"/> to <paramref name="linkTarget"/>, written
    /// as an absolute path. False when such a link already stands there; a link elsewhere and an
    /// empty folder are replaced; a folder with files or a file refuses.
    /// </summary>
    public static bool makeSymLink(string linkTarget, string linkPath)
    {
        createParentDirectory(linkPath);
        string fullLink = NormalizePath(linkPath);
        string fullTarget = NormalizePath(linkTarget.Replace('\\', '/'));
        var existing = new FileInfo(fullLink);
        if (existing.LinkTarget is not null)
        {
            string current = NormalizePath(Path.Combine(Path.GetDirectoryName(fullLink) ?? "/", existing.LinkTarget));
            if (string.Equals(current, fullTarget, StringComparison.Ordinal))
            {
                return false;
            }

            existing.Delete();
        }
        else if (Directory.Exists(fullLink))
        {
            if (Directory.EnumerateFileSystemEntries(fullLink).Any())
            {
                throw new IOException("Cannot create symlink, nonempty directory already exists!");
            }

            Directory.Delete(fullLink);
        }
        else if (File.Exists(fullLink))
        {
            throw new IOException("Cannot create symlink, file already exists!");
        }

        if (!MacSymLink.createLink(fullLink, fullTarget, force: true))
        {
            throw new IOException("Could not create a symbolic link at " + fullLink + ".");
        }

        return true;
    }

    /// <summary>Removes the link at the path; false when nothing stands there.</summary>
    public static bool deleteSymLink(string linkPath)
    {
        createParentDirectory(linkPath);
        var info = new FileInfo(linkPath);
        if (info.LinkTarget is null && !info.Exists)
        {
            return false;
        }

        return MacSymLink.deleteLink(linkPath);
    }

    /// <summary>The target text stored in the link, or none when the path is not a link.</summary>
    public static string? dereferenceSymlink(string linkPath) => MacSymLink.examineLink(linkPath);
}
