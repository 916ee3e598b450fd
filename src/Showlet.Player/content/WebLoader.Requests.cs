/*
 * Turns a path into an address, starts a load on the loader and passes the outcome to callbacks.
 * WWWLoadWithCallback chooses the routine by type and registers audio clips and non-blocking
 * textures, so that OnRelaunch can find them. WebRequestDownloadHelper waits for the gate if the
 * type is big, sends the request, polls it once a frame, reports problems and completes. Audio
 * bodies pass through MakeClip, which gives them to the audio engine by way of a temporary file.
 * The gate and the registry are shared with the sound loads, so a clip and a sound wait for each
 * other.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Showlet.Content.Loading;
using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Content;

public partial class WebLoader
{
    /// <summary>
    /// Loads a path or address as text, bytes, a sound (an audio clip), a texture or the request itself.
    /// A texture load whose extra data is the asking atlas with a blocking owner completes inside this
    /// call when the gate is free. Callbacks run on the main thread.
    /// </summary>
    public static void WWWLoadWithCallback(string path, WWWType wwwType, Action<object?> completionCallback,
        Action<float>? progressCallback = null, Action<string>? errorCallback = null, object? extraData = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(completionCallback);
        Action<string> onError = errorCallback ?? (message => EngineLog.Error($"Error loading {path}\n{message}"));
        Action<float> onProgress = progressCallback ?? (_ => { });
        string url = UrlOf(path);

        switch (wwwType)
        {
            case WWWType.AudioClip:
            {
                var entry = new AssetLoadingInstance { path = url };
                entry.webRequest = requestFactory(url);
                string key = Register(entry);
                // The entry is registered and has its routine before the start, because the first
                // step runs inside StartOnLoader and may already read the entry or unregister it.
                IEnumerator routine = WebRequestDownloadHelper(entry.webRequest, wwwType, completionCallback, onProgress, onError, entry, key);
                entry.enumerator = routine;
                entry.frameTask = StartOnLoader(routine);
                break;
            }

            case WWWType.Texture:
            {
                string file = LocalPathOf(url);
                // The free gate is part of the test: with the gate held the routine would have to
                // wait over frames, so such a load takes the registered path below. The blocking
                // load passes no entry or key.
                if (extraData is SpriteAtlasMeta atlas && atlas.HasUnpackedFrameAssetOwnerThatNeedsBlockingLoad() && !bigAssetLoading)
                {
                    StartOnLoader(TextureLoadHelper(file, completionCallback, onError, atlas, null, null));
                    break;
                }

                var entry = new AssetLoadingInstance { path = file };
                string key = Register(entry);
                IEnumerator routine = TextureLoadHelper(file, completionCallback, onError, extraData as SpriteAtlasMeta, entry, key);
                entry.enumerator = routine;
                entry.frameTask = StartOnLoader(routine);
                break;
            }

            default:
                // Text, bytes and raw requests take no gate, so they run beside a big load and
                // need no registry entry.
                StartOnLoader(WebRequestDownloadHelper(requestFactory(url), wwwType, completionCallback, onProgress, onError, null, null));
                break;
        }
    }

    /// <summary>The address form of a path: web and file addresses as they are, absolute paths as file addresses.</summary>
    internal static string UrlOf(string path)
    {
        if (path.StartsWith("http://", StringComparison.Ordinal) || path.StartsWith("https://", StringComparison.Ordinal)
            || path.StartsWith("file://", StringComparison.Ordinal))
        {
            return path;
        }

        if (path.StartsWith('/'))
        {
            return "file://" + path;
        }

        EngineLog.Warning("   Unknown path format for WWW.\n" + path);
        return path;
    }

    internal static string LocalPathOf(string url) =>
        url.StartsWith("file://", StringComparison.Ordinal) ? url["file://".Length..] : url;

    /// <summary>
    /// Runs one request from gate to callback. A failed send or a timeout calls only the error
    /// callback; a fault found after the download calls the error callback and then the completion
    /// as well.
    /// </summary>
    private static IEnumerator WebRequestDownloadHelper(IWebRequest request, WWWType type, Action<object?> completion,
        Action<float> progress, Action<string> error, AssetLoadingInstance? entry, string? key)
    {
        bool big = type is WWWType.Texture or WWWType.AudioClip;
        string fileName = FileNameOf(request.url);
        // A fresh object per load, since the gate tells its holders apart by reference.
        object me = new();
        bool handedOver = false;
        if (big)
        {
            // Nothing is sent while waiting, so time spent in this queue does not count towards
            // the timeout.
            while (!TryTakeGate(me))
            {
                yield return null;
            }

            if (entry is not null)
            {
                entry.activelyLoading = true;
            }
            else
            {
                EngineLog.Warning($"Missing AssetLoadingInstance key for {fileName}; will continue loading anyway.");
            }
        }

        try
        {
            Exception? failure = null;
            try
            {
                request.Send();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The exception is kept and handled after the try, because an iterator may not
                // yield inside a try block that has a catch.
                failure = e;
            }

            if (failure is not null)
            {
                error(failure.Message + "\n" + failure.StackTrace);
                yield break;
            }

            double sentAt = SceneRuntime.Current.clock.unscaledTime;
            while (!request.isDone)
            {
                // Only big loads time out, as they keep others waiting at the gate. With a limit
                // of 10, a load at exactly 10 seconds goes on and the first frame beyond that
                // gives up.
                if (big && SceneRuntime.Current.clock.unscaledTime - sentAt > ASSET_LOADING_TIMEOUT)
                {
                    error(request.error ?? string.Format(CultureInfo.InvariantCulture,
                        "Giving up loading after timeout of {0} seconds", (int)ASSET_LOADING_TIMEOUT));
                    request.Abort();
                    yield break;
                }

                // Progress is reported only while the request is unfinished, so a caller may never
                // see a final value and should rely on the completion instead.
                progress(request.downloadProgress);
                yield return null;
            }

            // At most one of these errors is reported, and none ends the routine: the switch below
            // still runs. After a network error an audio load therefore completes with null from
            // MakeClip.
            if (request.error is { } networkError)
            {
                error(networkError);
            }
            else if (type != WWWType.AudioClip && Encoding.UTF8.GetString(request.data).Contains(badHTMLFileText, StringComparison.Ordinal))
            {
                error("Server sent bugged blank HTML page.\n" + request.url);
            }
            else if (type == WWWType.AudioClip && request.data.Length < 200 && request.url.StartsWith("http", StringComparison.Ordinal))
            {
                error("Server sent an unusually short response for a texture or audio - most likely a server error.\n"
                    + Encoding.UTF8.GetString(request.data));
            }

            switch (type)
            {
                // The completion runs with the gate still held if the type is big, so a big load
                // started from the callback has to wait.
                case WWWType.Text:
                    completion(Encoding.UTF8.GetString(request.data));
                    break;
                case WWWType.Bytes:
                    completion(request.data);
                    break;
                case WWWType.AudioClip:
                    completion(MakeClip(request, fileName));
                    break;
                default:
                    // Set before the callback runs, so the request is left undisposed even if the
                    // callback throws; from here on the receiver owns it.
                    handedOver = true;
                    completion(request);
                    break;
            }
        }
        finally
        {
            if (!handedOver)
            {
                request.Dispose();
            }

            if (big)
            {
                Unregister(key, entry);
                ReleaseGate(me);
            }
        }
    }

    // The audio engine opens files, so the body goes to a file of our own naming first.
    private static Sound? MakeClip(IWebRequest request, string fileName)
    {
        // An empty body or a failed request gives null without a log entry, and the completion
        // receives that null.
        if (request.error is not null || request.data.Length == 0)
        {
            return null;
        }

        // The random name keeps clips with the same file name apart; only the extension comes from
        // the address.
        string file = Path.Combine(Path.GetTempPath(), "showlet-clips", Guid.NewGuid().ToString("N") + ClipExtension(fileName));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, request.data);
            // The mode asks for neither streaming nor non-blocking opening. That matters because
            // the file is deleted when this method ends, so the sound must not need it afterwards.
            AudioResult r = Actions.Presentation.Audio.AudioManager.instance.InteractiveSoundSystem.CreateSound(
                file, SoundMode.CreateSample, null, out Sound? sound);
            if (r != AudioResult.Ok || sound is null)
            {
                // Thrown to reach the catch below, so that an engine failure and a file failure
                // end alike: logged, with null returned.
                throw new InvalidDataException(AudioResultText.Of(r));
            }

            return sound;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            EngineLog.Exception(new InvalidDataException($"Error while processing audio clip from {request.url}\n{e.Message}", e));
            return null;
        }
        finally
        {
            TryDelete(file);
        }
    }

    private static string ClipExtension(string fileName)
    {
        string ext = Path.GetExtension(fileName);
        // The length includes the dot, so one to four ASCII letters or digits pass: ".mp3" is
        // kept, while ".mp3?x=1" from an address with a query gives an empty extension.
        return ext.Length is > 1 and <= 5 && ext.Skip(1).All(char.IsAsciiLetterOrDigit) ? ext : string.Empty;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover file is tolerated: an exception leaving the finally in MakeClip would
            // replace the clip it is returning.
            Debug.WriteLine(e.Message);
        }
    }
}
