using Showlet.Core.Files;
using Showlet.Platform.Scene;

namespace Showlet.Content.Package;

/// <summary>
/// Turns a path named by package data (a manifest's file names, an asset manifest's paths) into a full
/// path. Packages are downloaded, so such a path is refused unless it stays inside its folder.
/// </summary>
public static class PackagePaths
{
    /// <summary>The full path inside <paramref name="folder"/>, or none (logged) when the name leads elsewhere or is empty.</summary>
    public static string? Inside(string folder, string? relative)
    {
        if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(relative))
        {
            return null;
        }

        if (SafePaths.TryCombineInside(folder, relative, out string full))
        {
            return full;
        }

        EngineLog.Error(SafePaths.TryCombineInText(folder, relative, out _)
            ? $"Refused package path '{relative}': it passes through a symbolic link."
            : $"Refused package path '{relative}': it leads out of the package folder.");
        return null;
    }
}
