using System.Text.Unicode;
using Showlet.Platform.Files;

namespace Showlet.Content.Package;

/// <summary>Blocking reads of a package's local JSON files.</summary>
public static class PackageFiles
{
    /// <summary>The bytes of a manifest; an empty array when the file does not exist.</summary>
    /// <exception cref="RefusedFileException">The file is a link, not a regular file, or above the cap of a manifest.</exception>
    /// <exception cref="IOException">The file cannot be read or is not UTF-8 text.</exception>
    public static byte[] ReadBytes(string path) => ReadText(path, Core.Files.FileLimits.Manifest);

    /// <summary>
    /// The bytes of a JSON document within the cap; an empty array when the file does not exist. A
    /// document in another encoding, or with a broken byte, is refused here as a whole, so that it fails
    /// as "cannot be read" rather than deep inside the reader.
    /// </summary>
    /// <exception cref="RefusedFileException">The file is a link, not a regular file, or above the cap.</exception>
    /// <exception cref="IOException">The file cannot be read or is not UTF-8 text.</exception>
    public static byte[] ReadText(string path, long maxBytes)
    {
        byte[] bytes = ConfinedFiles.ReadAllBytes(path, maxBytes);
        if (!Utf8.IsValid(bytes))
        {
            throw new IOException($"'{path}' is not UTF-8 text.");
        }

        return bytes;
    }
}
