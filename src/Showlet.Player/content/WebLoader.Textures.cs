using System.Collections;
using System.Diagnostics;
using Showlet.Content.Assets;
using Showlet.Content.Loading;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Content;

public partial class WebLoader
{
    /// <summary>
    /// Loads a texture from a raw pixel file (base + ".bin") and its size file (base + "_SizeInfo.bin").
    /// A blocking owner with the gate free has the texture before this returns.
    /// </summary>
    public static void StartTextureLoadFromRawFile(string atlasPath, Action<Texture2D> completionCallback,
        Action<string> errorCallback, UnpackedFrameAssets? unpackedFrameAssetOwner)
    {
        ArgumentNullException.ThrowIfNull(atlasPath);
        string basePath = Path.ChangeExtension(atlasPath, null);
        StartTextureLoadFromRawFile(basePath + ".bin", basePath + "_SizeInfo.bin", completionCallback, errorCallback,
            unpackedFrameAssetOwner?.IsBlocking == true);
    }

    /// <summary>The same with both file paths given.</summary>
    public static void StartTextureLoadFromRawFile(string dataPath, string sizePath, Action<Texture2D> completionCallback,
        Action<string> errorCallback, bool ownerBlocks)
    {
        ArgumentNullException.ThrowIfNull(completionCallback);
        ArgumentNullException.ThrowIfNull(errorCallback);
        if (!File.Exists(dataPath) || !File.Exists(sizePath))
        {
            errorCallback($".bin file at path {dataPath} does not exist");
            return;
        }

        byte[] size;
        long dataLength;
        try
        {
            size = Platform.Files.ConfinedFiles.ReadAllBytes(sizePath, Core.Files.FileLimits.SavedData);
            using (Platform.Files.ConfinedFiles.OpenRegular(dataPath, Core.Files.FileLimits.Image, out dataLength))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errorCallback(e.Message);
            return;
        }

        if (size.Length != 4)
        {
            errorCallback($"Error reading size info file for texture that needed to be created from raw data: {sizePath}");
            return;
        }

        int width = (size[0] * 256) + size[1];
        int height = (size[2] * 256) + size[3];
        // The upload reads exactly width x height pixels; a data file of another length is not this picture.
        if (width == 0 || height == 0 || dataLength != (long)width * height * 4)
        {
            errorCallback($"Raw texture {dataPath} holds {dataLength} bytes, not the {width}x{height} RGBA pixels its size file gives");
            return;
        }

        if (ownerBlocks && !bigAssetLoading)
        {
            StartOnLoader(TextureLoadFromRawFileHelper(dataPath, width, height, completionCallback, errorCallback, true, null, null));
            return;
        }

        var entry = new AssetLoadingInstance { path = dataPath };
        string key = Register(entry);
        IEnumerator routine = TextureLoadFromRawFileHelper(dataPath, width, height, completionCallback, errorCallback, ownerBlocks, entry, key);
        entry.enumerator = routine;
        entry.frameTask = StartOnLoader(routine);
    }

    private static IEnumerator TextureLoadHelper(string path, Action<object?> completion, Action<string> error,
        SpriteAtlasMeta? atlas, AssetLoadingInstance? entry, string? key) =>
        DecodeAndUpload(
            () => atlas?.HasUnpackedFrameAssetOwnerThatNeedsBlockingLoad() == true,
            () => AndroidTextureLoaderUtilities.LoadImage(path, out _),
            generation => TextureThreadHelper(path, generation),
            JsonExportedShowlet.BareFilename(path.Replace('\\', '/')), path, $"Texture decode failed for {path}",
            texture => completion(texture), error, entry, key);

    private static IEnumerator TextureLoadFromRawFileHelper(string dataPath, int width, int height,
        Action<Texture2D> completion, Action<string> error, bool ownerBlocks, AssetLoadingInstance? entry, string? key) =>
        DecodeAndUpload(
            () => ownerBlocks,
            () => AndroidTextureLoaderUtilities.LoadImageRaw(width, height, dataPath, out _),
            generation => TextureThreadHelperRawData(dataPath, width, height, generation),
            Path.GetFileName(dataPath), $"{dataPath} from raw file", $"Raw texture read failed for {dataPath}",
            completion, error, entry, key);

    // One picture at a time through the gate. A blocking owner, or a fixed-step frame clock, decodes in the
    // frame that asked, so the frame a picture is ready in does not depend on how fast a worker got to it;
    // otherwise a worker decodes and the loader waits for its slot. The owner's wish to block is asked only
    // once the gate is taken.
    private static IEnumerator DecodeAndUpload(Func<bool> ownerBlocks, Func<TextureData> decodeHere, Action<int> decodeOnWorker,
        string textureName, string described, string workerFailure, Action<Texture2D> completion, Action<string> error,
        AssetLoadingInstance? entry, string? key)
    {
        object me = new();
        while (!TryTakeGate(me))
        {
            yield return null;
        }

        TextureData image = default;
        try
        {
            if (entry is not null)
            {
                entry.activelyLoading = true;
            }

            threadedTexturePointer = null;
            if (ownerBlocks() || SceneRuntime.Current.clock.waitsForMedia)
            {
                var watch = Stopwatch.StartNew();
                image = decodeHere();
                QuickLog.Log("Blocking texture load took {0}ms for {1}", watch.ElapsedMilliseconds, described);
                if (image.type != TextureData.DataType.Image)
                {
                    error($"Blocking texture load failed for {described}");
                    yield break;
                }
            }
            else
            {
                int generation = CurrentGeneration;
                ThreadPool.QueueUserWorkItem(_ => decodeOnWorker(generation));
                while (!TryTakeSlot(generation, out image))
                {
                    yield return null;
                }

                if (image.type != TextureData.DataType.Image)
                {
                    error($"{workerFailure}: {image.texturePtr as string ?? "unknown failure"}");
                    yield break;
                }
            }

            Texture2D? texture = Upload(ref image, textureName);
            if (texture is null)
            {
                error($"Texture upload failed for {described}");
                yield break;
            }

            completion(texture);
        }
        finally
        {
            ReleaseImageOf(ref image);
            threadedTexturePointer = null;
            Unregister(key, entry);
            ReleaseGate(me);
        }
    }

    /// <summary>Worker step: decodes the file and publishes the image handle (or the failure text) in the slot.</summary>
    internal static void TextureThreadHelper(string path, int generation)
    {
        TextureData image = AndroidTextureLoaderUtilities.LoadImage(path, out string? failure);
        PublishOrRelease(generation, image, failure ?? "decode failed");
    }

    /// <summary>Worker step: reads a raw pixel file and publishes its image handle in the slot.</summary>
    private static void TextureThreadHelperRawData(string path, int width, int height, int generation)
    {
        TextureData image = AndroidTextureLoaderUtilities.LoadImageRaw(width, height, path, out string? failure);
        PublishOrRelease(generation, image, failure ?? "read failed");
    }

    // A load that a relaunch cancelled meanwhile gets no slot: its worker releases the image itself.
    private static void PublishOrRelease(int generation, TextureData image, string failure)
    {
        TextureData result = image.type == TextureData.DataType.Image
            ? image
            : new TextureData(0, 0, failure, TextureData.DataType.Unknown);
        if (!Publish(generation, result) && image.texturePtr is nint handle)
        {
            AndroidTextureLoaderUtilities.ReleaseImage(handle);
        }
    }

    // The upload on the main thread; the image handle is released here, once, whatever the outcome.
    private static Texture2D? Upload(ref TextureData image, string name)
    {
        TextureData made = image.texturePtr is nint handle
            ? AndroidTextureLoaderUtilities.CreateNativeTexture(image.width, image.height, handle)
            : default;
        ReleaseImageOf(ref image);
        if (made.texturePtr is not nint textureHandle || AndroidTextureLoaderUtilities.TextureOf(textureHandle) is not { } texture)
        {
            return null;
        }

        texture.name = name;
        threadedTexturePointer = texture;
        return texture;
    }

    private static void ReleaseImageOf(ref TextureData image)
    {
        if (image.type == TextureData.DataType.Image && image.texturePtr is nint handle)
        {
            AndroidTextureLoaderUtilities.ReleaseImage(handle);
        }

        image.Reset();
    }
}
