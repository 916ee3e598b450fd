namespace Showlet.Core.Files;

/// <summary>File-system helpers: folder creation, digests, and the authoring tools' file work.</summary>
public static partial class FileUtils
{
    /// <summary>Creates the folder that holds the file and every missing folder above it.</summary>
    public static void createParentDirectory(string filePath)
    {
        string? parent = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(parent))
        {
            Directory.CreateDirectory(parent);
        }
    }

    /// <summary>Creates the folder and every missing folder above it; an existing folder is left untouched.</summary>
    public static void createDirectory(string folder) => Directory.CreateDirectory(folder);

    public static void createDirectory(DirectoryInfo folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Directory.CreateDirectory(folder.FullName);
        folder.Refresh();
    }
}
