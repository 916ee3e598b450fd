using Showlet.Core.Files;
using Showlet.Platform.Folders;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch.Capture;

/// <summary>A debugging aid: writes the picture its object's renderer shows to "screenshot.png" in the app's data folder.</summary>
public sealed class SaveScreenShot : Component
{
    public const string FileName = "screenshot.png";

    /// <summary>The folder written into; the app's data folder unless set.</summary>
    public string? folder;

    /// <summary>
    /// Encodes the renderer's main texture as PNG and creates or replaces the file. The file is written
    /// beside itself under a temporary name and moved over the old one, so a reader never sees half a file.
    /// Returns the path written, or none when there was nothing to write.
    /// </summary>
    public string? SaveScreenshot()
    {
        SpriteRenderer? renderer = sceneObject.GetComponent<SpriteRenderer>();
        Texture2D? texture = renderer?.material?.GetTexture("_MainTex") ?? renderer?.sprite?.texture;
        if (texture is null)
        {
            EngineLog.Warning("No picture to save as a screenshot.", this);
            return null;
        }

        string target = folder ?? AppFolders.Current.dataPath;
        if (!SafePaths.TryCombineInside(target, FileName, out string path))
        {
            EngineLog.Error($"Cannot write {FileName} into {target}.", this);
            return null;
        }

        Directory.CreateDirectory(target);
        string temporary = Path.Combine(Path.GetDirectoryName(path)!, "." + FileName + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            File.WriteAllBytes(temporary, PngImage.Encode(texture));
            File.Move(temporary, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Exception(e, this);
            TryDelete(temporary);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Could not remove " + path + ": " + e.Message);
        }
    }
}
