/*
 * Loads textures from image files and from raw RGBA files, as coroutines on the loader. Each
 * coroutine first waits for a shared gate, because the result slot and threadedTexturePointer are
 * static and serve one load at a time. It then either reads the file in place or queues a worker
 * and polls the slot once a frame. Upload turns the pixels into a texture for the completion
 * callback, and the finally block clears the pointer, unregisters the entry and frees the gate.
 * Raw files have their size checked before any coroutine starts.
 */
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
        // Both names come from the path without its extension: "a/b.png" gives "a/b.bin" and
        // "a/b_SizeInfo.bin".
        string basePath = Path.ChangeExtension(atlasPath, null);
        StartTextureLoadFromRawFile(basePath + ".bin", basePath + "_SizeInfo.bin", completionCallback, errorCallback,
            unpackedFrameAssetOwner?.IsBlocking == true);
    }

    /// <summary>The same with both file paths given.</summary>
    public static void StartTextureLoadFromRawFile(string dataPath, string sizePath, Action<Texture2D> completionCallback,
        Action<string> errorCallback, bool ownerBlocks)
    {
        // Null callbacks throw, while file problems found here go to errorCallback before this
        // method returns, with nothing registered or started.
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
            // Opened only to learn the length and closed at once; the pixels are read later, when
            // the coroutine holds the gate.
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

        // Each side is two bytes, high byte first: 4 and 0 give 4 * 256 + 0 = 1024. A side can
        // reach 65535, so the byte count below is worked out in long to avoid overflow.
        int width = (size[0] * 256) + size[1];
        int height = (size[2] * 256) + size[3];
        // The upload reads exactly width x height pixels; a data file of another length is not this picture.
        if (width == 0 || height == 0 || dataLength != (long)width * height * 4)
        {
            errorCallback($"Raw texture {dataPath} holds {dataLength} bytes, not the {width}x{height} RGBA pixels its size file gives");
            return;
        }

        // With the gate free and ownerBlocks true, the helper meets no yield on its way to the
        // callback. This load is not registered, hence the null entry and key.
        if (ownerBlocks && !bigAssetLoading)
        {
            StartOnLoader(TextureLoadFromRawFileHelper(dataPath, width, height, completionCallback, errorCallback, true, null, null));
            return;
        }

        // Registering comes first because the routine needs the key. The enumerator is stored
        // before StartOnLoader, since no part of the iterator runs until it is started.
        var entry = new AssetLoadingInstance { path = dataPath };
        string key = Register(entry);
        IEnumerator routine = TextureLoadFromRawFileHelper(dataPath, width, height, completionCallback, errorCallback, ownerBlocks, entry, key);
        entry.enumerator = routine;
        entry.frameTask = StartOnLoader(routine);
    }

    /// <summary>
    /// Loads an image file. Both callbacks run inside the try, so the gate is still held while they
    /// execute, and a load started from one of them finds it taken.
    /// </summary>
    private static IEnumerator TextureLoadHelper(string path, Action<object?> completion, Action<string> error,
        SpriteAtlasMeta? atlas, AssetLoadingInstance? entry, string? key)
    {
        // A token of this run's own: the gate is released with the same object that took it.
        object me = new();
        // The wait stays outside the try, so a routine disposed while waiting does not run the
        // cleanup for a gate it never took.
        while (!TryTakeGate(me))
        {
            yield return null;
        }

        try
        {
            if (entry is not null)
            {
                entry.activelyLoading = true;
            }

            threadedTexturePointer = null;
            DecodedImage? image;
            // A fixed-step frame clock decodes in the frame that asked, so the frame a picture is ready
            // in does not depend on how fast a worker got to it.
            if (atlas?.HasUnpackedFrameAssetOwnerThatNeedsBlockingLoad() == true || SceneRuntime.Current.clock.waitsForMedia)
            {
                var watch = Stopwatch.StartNew();
                image = DecodeFile(path, out _);
                QuickLog.Log("Blocking texture load took {0}ms for {1}", watch.ElapsedMilliseconds, path);
                if (image is null)
                {
                    error($"Blocking texture load failed for {path}");
                    yield break;
                }
            }
            else
            {
                // Captured once, so the worker publishes and the loop below polls under the same
                // number even if CurrentGeneration changes in between.
                int generation = CurrentGeneration;
                ThreadPool.QueueUserWorkItem(_ => TextureThreadHelper(path, generation));
                TextureData slot;
                while (!TryTakeSlot(generation, out slot))
                {
                    yield return null;
                }

                // The slot's pointer holds the image on success and the failure text otherwise;
                // the type of the object tells which.
                image = slot.texturePtr as DecodedImage;
                if (image is null)
                {
                    error($"Texture decode failed for {path}: {slot.texturePtr as string ?? "unknown failure"}");
                    yield break;
                }
            }

            Texture2D texture = Upload(image, JsonExportedShowlet.BareFilename(path.Replace('\\', '/')));
            completion(texture);
        }
        finally
        {
            // Runs after success, after yield break, on an exception and when the enumerator is
            // disposed during the slot wait. If the gate were not released, later loads would keep
            // polling for it.
            threadedTexturePointer = null;
            Unregister(key, entry);
            ReleaseGate(me);
        }
    }

    /// <summary>
    /// The raw counterpart of TextureLoadHelper. Whether it blocks was fixed by the caller in
    /// ownerBlocks, whereas the image version asks its atlas only after it has the gate.
    /// </summary>
    private static IEnumerator TextureLoadFromRawFileHelper(string dataPath, int width, int height,
        Action<Texture2D> completion, Action<string> error, bool ownerBlocks, AssetLoadingInstance? entry, string? key)
    {
        object me = new();
        while (!TryTakeGate(me))
        {
            yield return null;
        }

        try
        {
            if (entry is not null)
            {
                entry.activelyLoading = true;
            }

            threadedTexturePointer = null;
            DecodedImage? image;
            if (ownerBlocks || SceneRuntime.Current.clock.waitsForMedia)
            {
                var watch = Stopwatch.StartNew();
                image = ReadRaw(dataPath, width, height, out _);
                QuickLog.Log("Blocking texture load took {0}ms for {1} from raw file", watch.ElapsedMilliseconds, dataPath);
                if (image is null)
                {
                    error($"Blocking texture load failed for {dataPath} from raw file");
                    yield break;
                }
            }
            else
            {
                // As for image files, one captured number ties the worker's result to this wait.
                int generation = CurrentGeneration;
                ThreadPool.QueueUserWorkItem(_ => TextureThreadHelperRawData(dataPath, width, height, generation));
                TextureData slot;
                while (!TryTakeSlot(generation, out slot))
                {
                    yield return null;
                }

                image = slot.texturePtr as DecodedImage;
                if (image is null)
                {
                    error($"Raw texture read failed for {dataPath}: {slot.texturePtr as string ?? "unknown failure"}");
                    yield break;
                }
            }

            // The texture's name keeps the extension, as in "b.bin".
            completion(Upload(image, Path.GetFileName(dataPath)));
        }
        finally
        {
            threadedTexturePointer = null;
            Unregister(key, entry);
            ReleaseGate(me);
        }
    }

    /// <summary>Worker step: decodes the file and publishes the image (or the failure text) in the slot.</summary>
    private static void TextureThreadHelper(string path, int generation)
    {
        // Failures travel through the slot as text with type Unknown, so the waiting coroutine
        // always calls the error callback on its own thread.
        DecodedImage? image = DecodeFile(path, out string? failure);
        Publish(generation, image is null
            ? new TextureData(0, 0, failure ?? "decode failed", TextureData.DataType.Unknown)
            : new TextureData(image.width, image.height, image, TextureData.DataType.Image));
    }

    /// <summary>Worker step: reads a raw pixel file and publishes it in the slot.</summary>
    private static void TextureThreadHelperRawData(string path, int width, int height, int generation)
    {
        DecodedImage? image = ReadRaw(path, width, height, out string? failure);
        Publish(generation, image is null
            ? new TextureData(0, 0, failure ?? "read failed", TextureData.DataType.Unknown)
            : new TextureData(width, height, image, TextureData.DataType.Image));
    }

    /// <summary>
    /// Returns null with a reason for the listed exceptions or when the decoder gives no image;
    /// other exceptions pass to the caller.
    /// </summary>
    private static DecodedImage? DecodeFile(string path, out string? failure)
    {
        try
        {
            return imageDecoder.Decode(Platform.Files.ConfinedFiles.ReadAllBytes(path, Core.Files.FileLimits.Image), out failure);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Checks the length again although the caller did so before queueing, because the file may
    /// have changed while the load waited.
    /// </summary>
    private static DecodedImage? ReadRaw(string path, int width, int height, out string? failure)
    {
        failure = null;
        try
        {
            byte[] pixels = Platform.Files.ConfinedFiles.ReadAllBytes(path, Core.Files.FileLimits.Image);
            if (pixels.Length != (long)width * height * 4)
            {
                failure = $"{path} holds {pixels.Length} bytes, not {width}x{height} RGBA pixels";
                return null;
            }

            return new DecodedImage(width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    private static Texture2D Upload(DecodedImage image, string name)
    {
        var texture = new Texture2D(image.width, image.height, name);
        // Copies as many bytes as the texture holds, so the image must have at least that many or
        // BlockCopy throws. MarkChanged follows once the new pixels are in place.
        Buffer.BlockCopy(image.pixels, 0, texture.pixels, 0, texture.pixels.Length);
        texture.MarkChanged();
        threadedTexturePointer = texture;
        return texture;
    }
}
