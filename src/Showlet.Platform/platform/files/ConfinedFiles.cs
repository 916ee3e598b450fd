using Microsoft.Win32.SafeHandles;

namespace Showlet.Platform.Files;

/// <summary>
/// Reads of files that come from outside (episode packages, the child's saved data): only regular
/// files, never through a symbolic link at the last component, never more than a cap, so that a
/// package cannot point the player at a device, a FIFO or a file elsewhere on the machine.
/// </summary>
public static class ConfinedFiles
{
    /// <summary>
    /// The first entry on the way from <paramref name="root"/> (excluded) to <paramref name="path"/>
    /// (included) that is a symbolic link, or none. The root itself is not looked at; a path that is not
    /// below the root counts as its own link.
    /// </summary>
    public static string? LinkOnTheWay(string root, string path)
    {
        string fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        string full = Path.GetFullPath(path);
        string prefix = fullRoot.EndsWith('/') ? fullRoot : fullRoot + "/";
        if (Path.TrimEndingDirectorySeparator(full) == fullRoot)
        {
            return null;
        }

        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            return full;
        }

        string current = Path.TrimEndingDirectorySeparator(prefix);
        foreach (string part in full[prefix.Length..].Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current + "/" + part;
            var entry = new FileInfo(current);
            if (entry.LinkTarget is not null)
            {
                return current;
            }

            if (!entry.Exists && !Directory.Exists(current))
            {
                // Nothing below a missing entry exists yet, so nothing below it can be a link.
                return null;
            }
        }

        return null;
    }

    /// <summary>
    /// Creates the folder and any missing folder between it and <paramref name="root"/>, refusing to
    /// create anything through a link on the way.
    /// </summary>
    /// <exception cref="RefusedFileException">A folder on the way is a link or lies outside the root.</exception>
    public static void CreateFolderInside(string root, string folder)
    {
        if (LinkOnTheWay(root, folder) is { } link)
        {
            throw new RefusedFileException($"'{link}' is a symbolic link or lies outside '{root}'; nothing is written through it.");
        }

        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// The file's bytes; an empty array when the file does not exist.
    /// </summary>
    /// <exception cref="RefusedFileException">The path is a link, not a regular file, or longer than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes) => TryReadAllBytes(path, maxBytes) ?? [];

    /// <summary>The file's bytes; none when the file does not exist.</summary>
    /// <exception cref="RefusedFileException">As for <see cref="ReadAllBytes"/>.</exception>
    public static byte[]? TryReadAllBytes(string path, long maxBytes)
    {
        using SafeFileHandle? handle = OpenRegular(path, maxBytes, out long length);
        if (handle is null)
        {
            return null;
        }

        byte[] bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0)
            {
                // The file shrank after it was measured; what was there is what is read.
                Array.Resize(ref bytes, read);
                break;
            }

            read += n;
        }

        return bytes;
    }

    /// <summary>The file's text as UTF-8; empty when the file does not exist.</summary>
    /// <exception cref="RefusedFileException">As for <see cref="ReadAllBytes"/>.</exception>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        int start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        return new System.Text.UTF8Encoding(false).GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>True when the path names a regular file within the cap (a missing file is false, as is a refused one).</summary>
    public static bool IsReadable(string path, long maxBytes, out string? refusal)
    {
        refusal = null;
        try
        {
            using SafeFileHandle? handle = OpenRegular(path, maxBytes, out _);
            return handle is not null;
        }
        catch (IOException e)
        {
            refusal = e.Message;
            return false;
        }
    }

    /// <summary>An open handle on a regular file within the cap, or none when it does not exist.</summary>
    /// <exception cref="RefusedFileException">The path is a link, not a regular file, or too long.</exception>
    public static SafeFileHandle? OpenRegular(string path, long maxBytes, out long length)
    {
        length = 0;
        switch (NativeFiles.OpenForReading(path, out SafeFileHandle handle, out int error))
        {
            case NativeFiles.OpenOutcome.Missing:
                return null;
            case NativeFiles.OpenOutcome.Link:
                throw new RefusedFileException($"'{path}' is a symbolic link; it is not followed.");
            case NativeFiles.OpenOutcome.Opened:
                break;
            default:
                throw new IOException($"'{path}' cannot be opened (error {error}).");
        }

        if (!NativeFiles.Describe(handle, out bool regular, out _, out length) || !regular)
        {
            handle.Dispose();
            throw new RefusedFileException($"'{path}' is not a regular file.");
        }

        if (length > maxBytes)
        {
            handle.Dispose();
            throw new RefusedFileException($"'{path}' holds {length} bytes, more than the {maxBytes} allowed for it.");
        }

        return handle;
    }
}
