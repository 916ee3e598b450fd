using Showlet.Platform.Rendering;
using Showlet.Platform.Window;

namespace Showlet.Content.Loading;

/// <summary>
/// The texture loader the asset loading service calls: image files and raw pixel files decoded on a
/// worker into image handles (through <see cref="WebLoader.imageDecoder"/>), and textures made from them,
/// and destroyed, on the main thread through the open window, which keeps the GPU copies. Every image
/// handle is released exactly once; a destroyed texture loses its GPU copy and its pixels. Handles are
/// pointer-sized, 0 meaning none. Without a window the textures are drawn from their pixels alone.
/// </summary>
public static class AndroidTextureLoaderUtilities
{
    public const string FailedMessage = "Failed to create native texture from ";

    private static readonly NativeHandleTable<DecodedImage> images = new();

    // Held until destroyed: a handle that was given out must find its texture. A weak entry could be
    // collected between the texture's making and its maker's first look-up (a worker's allocation can
    // start a collection at any moment), and the picture was then lost.
    private static readonly NativeHandleTable<Texture2D> gpuTextures = new();

    private static int registrations;

    /// <summary>Image handles not released yet.</summary>
    public static int HeldImageCount => images.Count;

    // The seven entry points.

    /// <summary>Main thread: decodes the file and makes a texture of it; 0 on failure.</summary>
    public static nint GetTextureData(string filePath)
    {
        nint image = GetImageData(filePath);
        if (image == 0)
        {
            return 0;
        }

        try
        {
            return images.Get(image) is { } decoded ? CreateNativeTextureFromImageData(decoded.width, decoded.height, image) : 0;
        }
        finally
        {
            ReleaseImagePointer(image);
        }
    }

    /// <summary>Worker: decodes the file into an image handle; 0 on failure. Touches no graphics state.</summary>
    public static nint GetImageData(string filePath) => Decode(filePath, out _);

    /// <summary>Main thread: a texture of the image's pixels, uploaded at once when a window is open; 0 when the size is not the image's.</summary>
    public static nint CreateNativeTextureFromImageData(int width, int height, nint imagePtr)
    {
        if (images.Get(imagePtr) is not { } image || image.width != width || image.height != height)
        {
            return 0;
        }

        var texture = new Texture2D(width, height);
        Buffer.BlockCopy(image.pixels, 0, texture.pixels, 0, texture.pixels.Length);
        texture.MarkChanged();
        return Register(texture);
    }

    /// <summary>Main thread: deletes the texture's GPU copy and drops its pixels; 0 or an unknown handle does nothing.</summary>
    public static void DestroyTexture(nint textureHandle)
    {
        if (gpuTextures.Remove(textureHandle) is { } texture)
        {
            Free(texture);
        }
    }

    /// <summary>Releases an image handle: after its upload, or when its load was cancelled (then on the worker).</summary>
    public static void ReleaseImagePointer(nint imagePtr)
    {
        if (imagePtr != 0 && images.Remove(imagePtr) is null)
        {
            Platform.Scene.EngineLog.Error($"Image handle {imagePtr} was released twice or never given out.");
        }
    }

    /// <summary>Main thread: a texture of a raw pixel file of that size; 0 on failure.</summary>
    public static nint CreateNativeTextureFromRawFile_Native(int width, int height, string rawFilePath)
    {
        nint image = GetTextureColorBytes(width, height, rawFilePath);
        if (image == 0)
        {
            return 0;
        }

        try
        {
            return CreateNativeTextureFromImageData(width, height, image);
        }
        finally
        {
            ReleaseImagePointer(image);
        }
    }

    /// <summary>Worker: the raw pixel file's bytes as an image handle; 0 when the file does not hold width × height × 4 bytes.</summary>
    public static nint GetTextureColorBytes(int width, int height, string rawFilePath) => ReadRaw(width, height, rawFilePath, out _);

    // The wrappers.

    /// <summary>A texture of the image file, sized from its PNG header; the empty record, with the error logged, on failure.</summary>
    public static TextureData CreateNativeTexture(string filepath)
    {
        string path = filepath.Replace(BaseShowletSource.FILE_PATH_PREFIX, string.Empty, StringComparison.Ordinal);
        nint handle = GetTextureData(path);
        if (handle == 0)
        {
            Platform.Scene.EngineLog.Error(FailedMessage + path);
            return default;
        }

        (float width, float height) = Texture2DUtils.GetTextureSize(path);
        return new TextureData((int)width, (int)height, handle, TextureData.DataType.Texture);
    }

    public static TextureData CreateNativeTexture(int width, int height, nint imagePtr) =>
        new(width, height, CreateNativeTextureFromImageData(width, height, imagePtr), TextureData.DataType.Texture);

    /// <summary>Worker: the decoded image file, sized from its PNG header; the empty record, with the error logged, on failure.</summary>
    public static TextureData LoadImage(string filepath)
    {
        string path = filepath.Replace(BaseShowletSource.FILE_PATH_PREFIX, string.Empty, StringComparison.Ordinal);
        nint handle = Decode(path, out string? failure);
        if (handle == 0)
        {
            Platform.Scene.EngineLog.Error(FailedMessage + path + (failure is null ? string.Empty : ": " + failure));
            return default;
        }

        (float width, float height) = Texture2DUtils.GetTextureSize(path);
        return new TextureData((int)width, (int)height, handle, TextureData.DataType.Image);
    }

    public static TextureData LoadImageRaw(int imageWidth, int imageHeight, string filepath) =>
        new(imageWidth, imageHeight,
            GetTextureColorBytes(imageWidth, imageHeight, filepath.Replace(BaseShowletSource.FILE_PATH_PREFIX, string.Empty, StringComparison.Ordinal)),
            TextureData.DataType.Image);

    public static nint CreateNativeTextureFromRawFile(int width, int height, string rawFile) =>
        CreateNativeTextureFromRawFile_Native(width, height, rawFile.Replace(BaseShowletSource.FILE_PATH_PREFIX, string.Empty, StringComparison.Ordinal));

    public static void DestroyNativeTexture(nint handle) => DestroyTexture(handle);

    public static void ReleaseImage(nint handle) => ReleaseImagePointer(handle);

    /// <summary>The texture a handle of this loader stands for; none for 0, an unknown or a destroyed handle.</summary>
    public static Texture2D? TextureOf(nint textureHandle) => gpuTextures.Get(textureHandle);

    /// <summary>
    /// Frees any texture: the one this loader made through its handle, another (a thumbnail, a capture)
    /// directly; its GPU copy goes and its pixels are dropped.
    /// </summary>
    public static void Destroy(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.nativeHandle != 0)
        {
            gpuTextures.Remove(texture.nativeHandle);
        }

        Free(texture);
    }

    /// <summary>
    /// Worker: the decoded image file as an image record, sized from its PNG header (from the decode for
    /// another format); the reason in <paramref name="failure"/> when it gives none.
    /// </summary>
    internal static TextureData LoadImage(string path, out string? failure)
    {
        nint handle = Decode(path, out failure);
        if (handle == 0 || images.Get(handle) is not { } decoded)
        {
            return default;
        }

        (float width, float height) = (0f, 0f);
        try
        {
            (width, height) = Texture2DUtils.GetTextureSize(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }

        return width > 0 && height > 0
            ? new TextureData((int)width, (int)height, handle, TextureData.DataType.Image)
            : new TextureData(decoded.width, decoded.height, handle, TextureData.DataType.Image);
    }

    /// <summary>Worker: the raw pixel file as an image record; the reason in <paramref name="failure"/> when it gives none.</summary>
    internal static TextureData LoadImageRaw(int width, int height, string path, out string? failure)
    {
        nint handle = ReadRaw(width, height, path, out failure);
        return handle == 0 ? default : new TextureData(width, height, handle, TextureData.DataType.Image);
    }

    /// <summary>Forgets the handles of textures that were freed by other means than their handle (between episodes, and now and then).</summary>
    public static void SweepDroppedTextures() => gpuTextures.RemoveWhere(static texture => texture.isReleased);

    private static nint Register(Texture2D texture)
    {
        // Entries of textures freed without their handle are swept now and then.
        if (++registrations % 256 == 0)
        {
            SweepDroppedTextures();
        }

        nint handle = gpuTextures.Add(texture);
        texture.nativeHandle = handle;
        WindowTextures.Upload(texture);
        return handle;
    }

    private static void Free(Texture2D texture)
    {
        WindowTextures.Destroy(texture);
        texture.ReleasePixels();
    }

    private static nint Decode(string path, out string? failure)
    {
        try
        {
            // A missing file reads as no bytes, which no decoder takes for a picture.
            DecodedImage? image = WebLoader.imageDecoder.Decode(Platform.Files.ConfinedFiles.ReadAllBytes(path, Core.Files.FileLimits.Image), out failure);
            return image is null ? 0 : images.Add(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return 0;
        }
    }

    private static nint ReadRaw(int width, int height, string path, out string? failure)
    {
        failure = null;
        try
        {
            byte[] pixels = Platform.Files.ConfinedFiles.ReadAllBytes(path, Core.Files.FileLimits.Image);
            if (width <= 0 || height <= 0 || pixels.Length != (long)width * height * 4)
            {
                failure = $"{path} holds {pixels.Length} bytes, not {width}x{height} RGBA pixels";
                return 0;
            }

            return images.Add(new DecodedImage(width, height, pixels));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return 0;
        }
    }
}
