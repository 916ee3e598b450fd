using Showlet.Core.Files;
using Showlet.Platform.Files;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

/// <summary>
/// Turns variable names into file paths. Names and display names come from downloaded episodes and the
/// files are written, copied and deleted, so a name is accepted only as one plain file-name segment whose
/// full path stays inside the folder it is meant for.
/// </summary>
internal static class VariableFilePaths
{
    /// <summary>The folder joined with the name, or none (logged) when the name would leave the folder.</summary>
    internal static string? Inside(string folder, string name)
    {
        if (SafePaths.IsPlainFileName(name) && SafePaths.TryCombineInside(folder, name, out string full))
        {
            return full;
        }

        EngineLog.Error($"Refusing variable file name {name}: it is not a plain file name inside {folder}");
        return null;
    }

    /// <summary>
    /// The name inside <paramref name="folder"/>, itself below <paramref name="root"/>; none (logged) when
    /// the name is not plain or a folder on the way from the root is a link.
    /// </summary>
    internal static string? Inside(string root, string folder, string name)
    {
        string relative = Path.GetRelativePath(root, folder);
        if (SafePaths.IsPlainFileName(name) && SafePaths.TryCombineInside(root, Path.Combine(relative, name), out string full))
        {
            return full;
        }

        EngineLog.Error($"Refusing variable file name {name}: it is not a plain file name inside {folder}, or a folder on the way is a link");
        return null;
    }

    internal static string WithoutExtension(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path));

    /// <summary>
    /// Writes through a temporary file in the same folder, flushed to disk and swapped in, so an
    /// interrupted write never leaves a half-written or missing file in place of the old one.
    /// </summary>
    internal static void WriteAllBytesReplacing(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(path, bytes);

    /// <summary>Copies a regular file (never through a link) the same way.</summary>
    internal static void CopyReplacing(string source, string destination) => AtomicFile.Copy(source, destination, FileLimits.Image);

    /// <summary>The text of a saved value file; empty when it is missing.</summary>
    internal static string ReadText(string path) => ConfinedFiles.ReadAllText(path, FileLimits.SavedData);
}
