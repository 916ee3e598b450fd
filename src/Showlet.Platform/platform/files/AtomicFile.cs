using Microsoft.Win32.SafeHandles;

namespace Showlet.Platform.Files;

/// <summary>
/// Saves a file so that a kill or a power loss at any moment leaves either the old content or the new,
/// never an empty or half-written file: the bytes go to a temporary file beside the target, are flushed
/// to disk, and the temporary file is renamed over the target, whose folder entry is flushed in turn.
/// The temporary file is created afresh and never through a link, and a link standing at the target is
/// replaced rather than written through.
/// </summary>
public static class AtomicFile
{
    /// <summary>The ending of a temporary file; one left by a killed run is removed at the next start.</summary>
    public const string TemporarySuffix = ".saving";

    /// <summary>Saves the bytes; the folder must exist.</summary>
    /// <exception cref="IOException">The file could not be saved; the previous content is left as it was.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + TemporarySuffix;
        SafeFileHandle handle = CreateTemporary(temporary);
        try
        {
            using (var stream = new FileStream(handle, FileAccess.Write, 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            NativeFiles.RenameOver(temporary, path);
        }
        catch
        {
            handle.Dispose();
            TryDelete(temporary);
            throw;
        }

        NativeFiles.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? "/");
    }

    public static void Write(string path, string text) => Write(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// Saves the bytes into <paramref name="root"/>, creating the folders on the way; nothing is created
    /// or written through a link on the way from the root.
    /// </summary>
    /// <exception cref="RefusedFileException">A folder or the file on the way is a link, or the path leaves the root.</exception>
    public static void WriteInside(string root, string path, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "/";
        ConfinedFiles.CreateFolderInside(root, folder);
        if (ConfinedFiles.LinkOnTheWay(root, path) is { } link)
        {
            throw new RefusedFileException($"'{link}' is a symbolic link or lies outside '{root}'; it is not written.");
        }

        Write(path, bytes);
    }

    public static void WriteInside(string root, string path, string text) =>
        WriteInside(root, path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>Copies a regular file the same way: the copy appears whole or not at all.</summary>
    /// <exception cref="FileNotFoundException">The source does not exist; the destination is left as it was.</exception>
    public static void Copy(string source, string destination, long maxBytes)
    {
        byte[] bytes = ConfinedFiles.TryReadAllBytes(source, maxBytes)
            ?? throw new FileNotFoundException($"Could not find file '{source}'.", source);
        Write(destination, bytes);
    }

    /// <summary>
    /// Removes the temporary files a killed run left in the folder (not below it). A link is removed as
    /// a link; nothing it points at is touched.
    /// </summary>
    public static void RemoveStale(string folder)
    {
        try
        {
            if (!Directory.Exists(folder) || new DirectoryInfo(folder).LinkTarget is not null)
            {
                return;
            }

            foreach (string stale in Directory.EnumerateFileSystemEntries(folder, "*" + TemporarySuffix))
            {
                if (new FileInfo(stale).Exists || new FileInfo(stale).LinkTarget is not null)
                {
                    TryDelete(stale);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // A temporary file of a killed run, or one a package planted (perhaps a link), is removed once
    // and the file created again; it is never opened as it stands.
    private static SafeFileHandle CreateTemporary(string temporary)
    {
        for (int attempt = 0; ; attempt++)
        {
            switch (NativeFiles.CreateNew(temporary, out SafeFileHandle handle, out int error))
            {
                case NativeFiles.OpenOutcome.Opened:
                    return handle;
                case NativeFiles.OpenOutcome.Exists or NativeFiles.OpenOutcome.Link when attempt == 0:
                    TryDelete(temporary);
                    continue;
                default:
                    throw new IOException($"'{temporary}' cannot be created (error {error}).");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
