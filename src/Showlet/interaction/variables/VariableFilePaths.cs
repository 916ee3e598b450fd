using Showlet.Core.Files;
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

    internal static string WithoutExtension(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path));

    /// <summary>
    /// Writes through a temporary file in the same folder and swaps it in, so an interrupted write never
    /// leaves a half-written or missing file in place of the old one.
    /// </summary>
    internal static void WriteAllBytesReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".saving";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
        }

        File.Move(temporary, path, overwrite: true);
    }

    internal static void CopyReplacing(string source, string destination)
    {
        string temporary = destination + ".saving";
        File.Copy(source, temporary, overwrite: true);
        File.Move(temporary, destination, overwrite: true);
    }
}
