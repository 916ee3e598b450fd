namespace Showlet.Content.Package;

/// <summary>Blocking reads of a package's local JSON files.</summary>
public static class PackageFiles
{
    /// <summary>The file's bytes; an empty array when the file does not exist.</summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    public static byte[] ReadBytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : [];
}
