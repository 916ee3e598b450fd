using Showlet.Platform.Rendering;

namespace Showlet.Interaction.Variables;

/// <summary>
/// The raw picture files of image variables: the texture's RGBA bytes in the texture's own row order,
/// and a size file of the width and height as big-endian 16-bit numbers.
/// </summary>
public static class RawImageFiles
{
    public static byte[] SizeInfoBytes(int width, int height) => new[]
    {
        (byte)(width >> 8), (byte)width, (byte)(height >> 8), (byte)height,
    };

    public static bool IsReadable(Texture2D texture) =>
        texture.pixels.Length == texture.width * texture.height * 4 && texture.width <= ushort.MaxValue
        && texture.height <= ushort.MaxValue;

    /// <summary>Writes both files, each through a temporary file, so a failure keeps the old pair.</summary>
    public static void Write(string rawImagePath, string sizeInfoPath, Texture2D texture)
    {
        VariableFilePaths.WriteAllBytesReplacing(rawImagePath, texture.pixels);
        VariableFilePaths.WriteAllBytesReplacing(sizeInfoPath, SizeInfoBytes(texture.width, texture.height));
    }

    /// <summary>Reads a picture back; none when a file is missing or its length does not match its size.</summary>
    public static Texture2D? TryRead(string rawImagePath, string sizeInfoPath, string textureName)
    {
        if (!File.Exists(rawImagePath) || !File.Exists(sizeInfoPath))
        {
            return null;
        }

        byte[] size = Platform.Files.ConfinedFiles.ReadAllBytes(sizeInfoPath, Core.Files.FileLimits.SavedData);
        if (size.Length != 4)
        {
            return null;
        }

        int width = (size[0] << 8) | size[1];
        int height = (size[2] << 8) | size[3];
        byte[] pixels = Platform.Files.ConfinedFiles.ReadAllBytes(rawImagePath, Core.Files.FileLimits.Image);
        if (pixels.Length != width * height * 4)
        {
            return null;
        }

        var texture = new Texture2D(width, height, textureName);
        pixels.CopyTo(texture.pixels, 0);
        texture.MarkChanged();
        return texture;
    }
}
