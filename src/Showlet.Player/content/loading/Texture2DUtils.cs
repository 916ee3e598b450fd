using System.Buffers.Binary;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Content.Loading;

/// <summary>Reading an image file into a texture, probing a PNG file's size from its header, and saving a texture as raw files.</summary>
public static class Texture2DUtils
{
    public const string NotPngMessage = "{0} did not start with the PNG header signature.";
    public const string NotReadableMessage = "Could not save texture raw data to {0} because texture is not readable";

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The decoded file as a new texture; none when the file is missing or cannot be decoded (the reason logged).</summary>
    public static Texture2D? loadImage(string imagepath)
    {
        try
        {
            if (!File.Exists(imagepath))
            {
                return null;
            }

            DecodedImage? image = WebLoader.imageDecoder.Decode(
                Platform.Files.ConfinedFiles.ReadAllBytes(imagepath, Core.Files.FileLimits.Image), out string? failure);
            if (image is null)
            {
                EngineLog.Warning($"Image {imagepath} could not be decoded: {failure}");
                return null;
            }

            var texture = new Texture2D(image.width, image.height, Path.GetFileNameWithoutExtension(imagepath));
            Buffer.BlockCopy(image.pixels, 0, texture.pixels, 0, texture.pixels.Length);
            texture.MarkChanged();
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Exception(e);
            return null;
        }
    }

    /// <summary>
    /// The width and height in a PNG file's header, reading only its first 24 bytes; (0, 0) for a file
    /// that is empty or not a PNG file (logged). A missing file raises.
    /// </summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    public static (float width, float height) GetTextureSize(string filepath)
    {
        ArgumentNullException.ThrowIfNull(filepath);
        string path = filepath.Replace(BaseShowletSource.FILE_PATH_PREFIX, string.Empty, StringComparison.Ordinal);
        Span<byte> header = stackalloc byte[24];
        header.Clear();
        int read = 0;

        // Only a regular file is opened: a package may not point the probe at a FIFO or a device.
        using (Microsoft.Win32.SafeHandles.SafeFileHandle file = Platform.Files.ConfinedFiles.OpenRegular(path, Core.Files.FileLimits.Image, out _)
            ?? throw new FileNotFoundException("No such picture file.", path))
        {
            for (int n; read < header.Length && (n = RandomAccess.Read(file, header[read..], read)) > 0;)
            {
                read += n;
            }
        }

        if (read == 0)
        {
            return (0f, 0f);
        }

        if (!header[..8].SequenceEqual(PngSignature))
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, NotPngMessage, path[(path.LastIndexOf('/') + 1)..]));
            return (0f, 0f);
        }

        return (BinaryPrimitives.ReadUInt32BigEndian(header[16..20]), BinaryPrimitives.ReadUInt32BigEndian(header[20..24]));
    }

    /// <summary>
    /// Writes the texture's pixels and its size beside the path, as the raw atlas pair ".bin" and
    /// "_SizeInfo.bin"; false (logged) for a texture whose pixels cannot be read.
    /// </summary>
    /// <exception cref="IOException">A file could not be written.</exception>
    public static bool WriteTextureToRawFiles(string atlasPath, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(atlasPath);
        ArgumentNullException.ThrowIfNull(texture);
        if (!RawImageFiles.IsReadable(texture))
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, NotReadableMessage, atlasPath));
            return false;
        }

        string basePath = Path.ChangeExtension(atlasPath, null);
        string dataPath = basePath + ".bin";
        if (Path.GetDirectoryName(dataPath) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        RawImageFiles.Write(dataPath, basePath + "_SizeInfo.bin", texture);
        return true;
    }
}
