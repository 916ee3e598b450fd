using System.Collections;
using System.Globalization;
using System.Net.Http;
using Microsoft.Win32.SafeHandles;
using Showlet.Content.Sources;
using Showlet.Core.Files;
using Showlet.Platform.Files;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;

namespace Showlet.Content;

public abstract partial class BaseShowletSource
{
    private const int OneMiB = 1 << 20;

    // Made by the first remote read: reading an episode from disk (the first read of every start)
    // then does not wait for the HTTP stack to load.
    private static HttpClient? http;

    private const int FirstBufferLength = 10 * OneMiB;

    /// <summary>
    /// The shared buffer of blocking local reads: the file's bytes, a zero byte, then stale data. It
    /// starts at 10 MiB with each run of the player, grows to the whole MiB above a larger file and
    /// never shrinks within the run.
    /// </summary>
    public static byte[] staticJSONBuffer { get; private set; } = new byte[FirstBufferLength];

    /// <summary>
    /// Starts a new run of the player with the buffer at its first size, so that one run's large
    /// document does not decide the next run's buffer.
    /// </summary>
    public static void ResetSharedBuffer()
    {
        if (staticJSONBuffer.Length != FirstBufferLength)
        {
            staticJSONBuffer = new byte[FirstBufferLength];
        }
    }

    /// <summary>
    /// Reads a local file or an address. A blocking local read hands over the shared buffer before
    /// returning; anything else goes through a request whose completion runs on the main thread. The
    /// handler gets an empty array for a missing file or a failed request.
    /// </summary>
    /// <returns>The pending request of a read that does not block; otherwise none.</returns>
    public static PendingByteRequest? LoadFileBytes(string path, Action<byte[]> completionHandler, bool blocking)
    {
        ArgumentNullException.ThrowIfNull(completionHandler);
        bool remote = path.StartsWith("http", StringComparison.Ordinal);
        if (!remote && blocking)
        {
            completionHandler(GetMainJsonBytes(path));
            return null;
        }

        PendingByteRequest? request = null;
        try
        {
            string address = remote ? path : FILE_PATH_PREFIX + path;
            request = new PendingByteRequest(address, Fetch(address, remote ? path : null, path));
            if (blocking)
            {
                request.Wait();
                WebRequestCompletion(request, completionHandler);
                return null;
            }

            PendingByteRequest pending = request;
            SceneRuntime.Current.tasks.Start(CompleteWhenDone(pending, completionHandler), null);
            return pending;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error(path + ": Exception: " + e.Message + "\n" + e.StackTrace);
            request?.Release();
            completionHandler(Array.Empty<byte>());
            return null;
        }
    }

    // A local file is fetched by a worker as an address would be, so both kinds complete alike.
    private static Task<PendingByteRequest.Result> Fetch(string address, string? url, string localPath)
    {
        if (url is null)
        {
            return Task.Run(() =>
            {
                try
                {
                    byte[] bytes = ConfinedFiles.ReadAllBytes(localPath, FileLimits.DataDocument);
                    return File.Exists(localPath)
                        ? new PendingByteRequest.Result(bytes, null, 200)
                        : new PendingByteRequest.Result(null, "Cannot connect to destination host", 0);
                }
                catch (IOException e)
                {
                    return new PendingByteRequest.Result(null, e.Message, 0);
                }
            });
        }

        return Task.Run(async () =>
        {
            try
            {
                using HttpResponseMessage response = await LazyInitializer.EnsureInitialized(ref http).GetAsync(url).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (!response.IsSuccessStatusCode)
                {
                    return new PendingByteRequest.Result(null, null, status);
                }

                return new PendingByteRequest.Result(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), null, status);
            }
            catch (HttpRequestException e)
            {
                return new PendingByteRequest.Result(null, e.Message, 0);
            }
        });
    }

    private static IEnumerator CompleteWhenDone(PendingByteRequest request, Action<byte[]> handler)
    {
        while (!request.isDone)
        {
            yield return null;
        }

        WebRequestCompletion(request, handler);
    }

    /// <summary>Gives the handler the downloaded bytes, or an empty array with the error logged; the request is released first.</summary>
    public static void WebRequestCompletion(PendingByteRequest request, Action<byte[]> completionHandler)
    {
        byte[] bytes;
        PendingByteRequest.Result r = request.result;
        if (r.networkError is not null)
        {
            EngineLog.Error(request.address + ": System Error: " + r.networkError);
            bytes = Array.Empty<byte>();
        }
        else if (r.status >= 400 || r.bytes is null)
        {
            EngineLog.Error(request.address + ": HTTP Error: " + r.status.ToString(CultureInfo.InvariantCulture));
            bytes = Array.Empty<byte>();
        }
        else
        {
            bytes = r.bytes;
        }

        request.Release();
        completionHandler(bytes);
    }

    /// <summary>
    /// Reads a local file into the shared buffer followed by a zero byte and returns the buffer itself
    /// (a new empty array for a missing file, and for one refused with an error: a link, a device or
    /// FIFO, or a document above its cap, which would stall start-up and the frame loop after it).
    /// The bytes are good until the next blocking read.
    /// </summary>
    public static byte[] GetMainJsonBytes(string path)
    {
        SafeFileHandle? handle;
        long length;
        try
        {
            handle = ConfinedFiles.OpenRegular(path, FileLimits.DataDocument, out length);
        }
        catch (IOException e)
        {
            EngineLog.Error($"The episode data is refused: {e.Message}");
            return Array.Empty<byte>();
        }

        if (handle is null)
        {
            return Array.Empty<byte>();
        }

        QuickLog.Log("Loading {0}", path);
        using var file = new FileStream(handle, FileAccess.Read, 1);
        if (length >= staticJSONBuffer.Length)
        {
            staticJSONBuffer = Array.Empty<byte>();
            GC.Collect();
            staticJSONBuffer = new byte[GrownBufferLength(length)];
        }

        int read = 0;
        while (read < length)
        {
            int n = file.Read(staticJSONBuffer, read, (int)length - read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        staticJSONBuffer[read] = 0;
        return staticJSONBuffer;
    }

    /// <summary>The buffer length for a file of that length: rounded down to a whole MiB, plus one MiB.</summary>
    public static int GrownBufferLength(long fileLength) => (int)(fileLength & ~(long)(OneMiB - 1)) + OneMiB;
}
