using Showlet.Platform.Rendering;

namespace Showlet.Content.Assets;

/// <summary>
/// Serves the episode's object-package assets that this player can read: font materials. A text's
/// material path names a font file of the package, either itself (".ttf", ".otf") or as a file of the
/// same name beside it ("Fonts/Andika.mat" is served by "Fonts/Andika.ttf"). Paths stay inside the
/// package folder; any other path gives none here and is left to the object package.
/// </summary>
public static class PackageFontMaterials
{
    private static readonly string[] FontExtensions = [".ttf", ".otf"];

    /// <summary>A text material drawing with the package's font file for <paramref name="assetPath"/>, or none.</summary>
    public static Material? Find(string? assetPath)
    {
        if (string.IsNullOrEmpty(assetPath) || JsonExportedShowlet.current is not { } package)
        {
            return null;
        }

        foreach (string candidate in Candidates(assetPath))
        {
            if (package.GetDataFilePath(candidate) is { } file && File.Exists(file))
            {
                if (FontFileCheck.ReadIfSound(file) is not { } bytes)
                {
                    Platform.Scene.EngineLog.Warning($"The package's font file {candidate} is not a font that can be read safely; the text keeps its font.");
                    return null;
                }

                return new Material(Shader.TextDefault) { font = new FontFace(Path.GetFileNameWithoutExtension(file), file, bytes) };
            }
        }

        return null;
    }

    private static IEnumerable<string> Candidates(string assetPath)
    {
        string extension = Path.GetExtension(assetPath);
        if (FontExtensions.Contains(extension, StringComparer.OrdinalIgnoreCase))
        {
            yield return assetPath;
            yield break;
        }

        foreach (string e in FontExtensions)
        {
            yield return Path.ChangeExtension(assetPath, e);
        }
    }
}
