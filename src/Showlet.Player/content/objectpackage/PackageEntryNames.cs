namespace Showlet.Content.ObjectPackage;

/// <summary>
/// The names of files inside an object package: relative paths with "/" between folders. A name that
/// could lead out of the package (a "..", "." or empty part, a rooted path, a backslash, a drive or a
/// NUL) is refused before anything is opened.
/// </summary>
public static class PackageEntryNames
{
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\\') || name.Contains('\0') || name.Contains(':') || name.StartsWith('/'))
        {
            return false;
        }

        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }
        }

        return true;
    }
}
