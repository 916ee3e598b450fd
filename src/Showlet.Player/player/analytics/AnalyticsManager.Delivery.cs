using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Analytics;
using Showlet.Platform.Scene;

namespace Showlet.Player.Analytics;

public sealed partial class AnalyticsManager
{
    public const int RequestTimeoutMs = 20000;
    public const int ClosingBlockMs = 500;

    public const int RequestPending = 0;
    public const int RequestDelivered = 1;
    public const int RequestFailed = -1;

    /// <summary>The proxy of the POST; none by default, set by a passed proxy test (<see cref="ProxyInput"/>).</summary>
    public static IWebProxy? proxy
    {
        get => RunScope.Current.Find<AnalyticsOfRun>()?.proxy;
        internal set => Run.proxy = value;
    }

    /// <summary>The outcome of the last POST: 0 pending, 1 delivered, -1 failed.</summary>
    public static int requestThreadStatus => Volatile.Read(ref Run.requestStatus);

    public static FrameTask? offlineCallback
    {
        get => RunScope.Current.Find<AnalyticsOfRun>()?.offlineCallback;
        private set => Run.offlineCallback = value;
    }

    /// <summary>Makes the HTTP handler of one request through the given proxy (or none).</summary>
    public static Func<IWebProxy?, HttpMessageHandler> createHandler => AnalyticsServices.Current.CreateHandler;

    /// <summary>Runs work on a pool worker.</summary>
    public static Action<Action> queueOnWorker => AnalyticsServices.Current.QueueOnWorker;

    /// <summary>Blocks the calling thread for a number of milliseconds.</summary>
    public static Action<int> block => AnalyticsServices.Current.Block;

    public static HttpMessageHandler DefaultHandler(IWebProxy? webProxy) => AnalyticsServices.StandardHandler(webProxy);

    /// <summary>Posts a batch on a worker and polls its outcome; empty bytes only remove their cached file.</summary>
    public static void SendEvents(byte[]? bytes, string? fileName)
    {
        if (bytes is null || bytes.Length == 0)
        {
            DeleteCachedBatch(fileName, logFailure: true);
            return;
        }

        Interlocked.Exchange(ref Run.requestStatus, RequestPending);
        string? url = collectorURL;
        IWebProxy? webProxy = proxy;
        string? path = CachedBatchPath(fileName);
        var loader = LoaderService();
        if (loader is null && url is null)
        {
            // Closing without an endpoint (the usual desktop): there is no request to give time to, so
            // quitting or ending an episode does not wait; the worker's part (saying so, keeping the
            // batch cached) is done here, where it falls in the log as it did during the wait.
            SendRequest(url, webProxy, bytes, path);
            return;
        }

        queueOnWorker(() => SendRequest(url, webProxy, bytes, path));

        if (loader is not null)
        {
            offlineCallback?.Stop();
            offlineCallback = loader.StartFrameTask(WaitToSendOfflineEvents());
        }
        else
        {
            // The application is closing: give the request time to get under way.
            block(ClosingBlockMs);
        }
    }

    /// <summary>Posts the newest cached batch, if any.</summary>
    public static void SendOfflineEvents()
    {
        List<string> names = CachedBatchNames();
        if (names.Count == 0)
        {
            return;
        }

        string newest = names[^1];
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(offlineDirectoryPath!, newest));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QuickLog.LogException(e);
            return;
        }

        SendEvents(bytes, newest);
    }

    /// <summary>
    /// The POST itself, on a worker. Every failure ends in the failed outcome with the cached file kept, so
    /// that the main thread's poll always hears an answer.
    /// </summary>
    internal static void SendRequest(string? url, IWebProxy? webProxy, byte[] bytes, string? cachedPath)
    {
        int outcome = RequestFailed;
        try
        {
            if (url is null)
            {
                // A desktop without a collection endpoint is the usual case, not a fault: the batch
                // stays cached for a later run that has one.
                EngineLog.Info("Request Exception: no collection endpoint is set");
                return;
            }

            using var client = new HttpClient(createHandler(webProxy), disposeHandler: true)
            {
                Timeout = TimeSpan.FromMilliseconds(RequestTimeoutMs),
            };
            using var content = new ByteArrayContent(bytes);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            content.Headers.ContentLength = bytes.Length;
            using HttpResponseMessage response = client.PostAsync(new Uri(url), content).GetAwaiter().GetResult();
            int code = (int)response.StatusCode;
            if (code >= 400)
            {
                EngineLog.Error($"Request Error: {code} {response.ReasonPhrase}");
                return;
            }

            EngineLog.Info($"Request Complete: {code} {response.ReasonPhrase}");
            DeleteCachedFile(cachedPath);
            outcome = RequestDelivered;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            EngineLog.Error($"Request Exception: {e.Message}");
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        finally
        {
            Interlocked.Exchange(ref Run.requestStatus, outcome);
        }
    }

    // Waits for the outcome of the POST; after a delivery, the next cached batch goes. The first look is
    // on the next frame, so that draining the backlog never nests one post inside another.
    private static IEnumerator WaitToSendOfflineEvents()
    {
        do
        {
            yield return null;
        }
        while (requestThreadStatus == RequestPending);

        int outcome = Interlocked.Exchange(ref Run.requestStatus, RequestPending);
        offlineCallback = null;
        if (outcome == RequestDelivered)
        {
            SendOfflineEvents();
        }
    }

    private static void DeleteCachedBatch(string? fileName, bool logFailure)
    {
        if (CachedBatchPath(fileName) is not { } path)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (logFailure && e is IOException or UnauthorizedAccessException)
        {
            QuickLog.LogException(e);
        }
    }

    private static void DeleteCachedFile(string? path)
    {
        if (path is null)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"A delivered analytics batch could not be deleted: {e.Message}");
        }
    }
}
