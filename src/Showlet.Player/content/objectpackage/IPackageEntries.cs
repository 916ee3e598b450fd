namespace Showlet.Content.ObjectPackage;

/// <summary>The files of one object package, a folder or a zip file, read by their names in it.</summary>
public interface IPackageEntries : IDisposable
{
    /// <summary>The bytes of the file of that name; none when the package has no such file.</summary>
    /// <exception cref="Platform.Files.RefusedFileException">The name leads out of the package, is a link or not a regular file, or the file is larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file is there but cannot be read.</exception>
    byte[]? Read(string name, long maxBytes);
}
