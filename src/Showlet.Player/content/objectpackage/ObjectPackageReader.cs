using System.Globalization;
using Microsoft.Win32.SafeHandles;
using Showlet.Platform.Files;
using Showlet.Platform.Scene;

namespace Showlet.Content.ObjectPackage;

/// <summary>
/// Opens the episode's object package in this player's own form: a folder, or a zip file, of object
/// templates and the pictures and sounds they use. The package itself must not be a symbolic link. A
/// package that is there but cannot be opened is said once and gives nothing, so the objects kept in it
/// are built empty without an error for each.
/// </summary>
public sealed class ObjectPackageReader : IAssetPackageReader
{
    public const string MissingMessage = "The episode's object package \"{0}\" is missing.";

    public static ObjectPackageReader Instance { get; } = new();

    public IAssetPackage? Open(string filePath)
    {
        string name = Path.GetFileName(filePath);
        try
        {
            var entry = new FileInfo(filePath);
            if (entry.LinkTarget is not null)
            {
                throw new RefusedFileException($"'{filePath}' is a symbolic link; it is not followed.");
            }

            if (Directory.Exists(filePath))
            {
                return new ObjectPackage(new FolderPackageEntries(filePath), name);
            }

            SafeFileHandle? handle = ConfinedFiles.OpenRegular(filePath, ObjectPackageLimits.Archive, out _);
            if (handle is null)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, MissingMessage, name));
                return null;
            }

            return new ObjectPackage(new ZipPackageEntries(new FileStream(handle, FileAccess.Read)), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            EngineLog.Warning($"The episode's object package \"{name}\" cannot be opened: {e.Message} The objects kept in it are shown empty.");
            return new UnreadablePackage();
        }
    }
}
