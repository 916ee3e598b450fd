using System.Collections;
using Showlet.Content.Download;
using Showlet.Content.Loading;

namespace Showlet.Content;

public partial class WebLoader
{
    /// <summary>Makes the download requests: the run's choice (<see cref="ContentServices.DownloadRequests"/>).</summary>
    public static Func<string, ToFileDownloadHandler, IFileDownloadRequest> downloadRequestFactory =>
        ContentServices.Current.DownloadRequests;

    /// <summary>
    /// Downloads an address straight to a file as a task of the loader, with progress. Downloads take no
    /// big-asset gate and are not registered for cancellation. A failure reaches the error callback, and the
    /// completion with the path follows in every case; only a complete body is ever found at that path.
    /// </summary>
    /// <param name="maxBytes">The largest body accepted (the manifest's size of the file); below 0 the policy's limit.</param>
    public static void WWWDownloadToFile(string url, string saveToFilePath, Action<string> completionCallback,
        Action<float>? progressCallback = null, Action<string>? errorCallback = null, long maxBytes = -1)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(saveToFilePath);
        ArgumentNullException.ThrowIfNull(completionCallback);
        StartOnLoader(FileDownloadHelper(url, saveToFilePath, completionCallback, progressCallback ?? (_ => { }),
            errorCallback ?? (message => Platform.Scene.EngineLog.Error($"Error downloading {url}\n{message}")), maxBytes));
    }

    private static IEnumerator FileDownloadHelper(string url, string saveToFilePath, Action<string> completion,
        Action<float> progress, Action<string> error, long maxBytes)
    {
        IFileDownloadRequest? request = null;
        try
        {
            Exception? failure = StartDownload(url, saveToFilePath, maxBytes, out request);
            if (failure is not null)
            {
                error(failure.Message + "\n" + failure.StackTrace);
                yield break;
            }

            while (!request!.isDone)
            {
                progress(request.downloadProgress);
                yield return null;
            }

            if (request.error is { } message)
            {
                error(message);
            }

            completion(saveToFilePath);
        }
        finally
        {
            request?.Dispose();
        }
    }

    private static Exception? StartDownload(string url, string path, long maxBytes, out IFileDownloadRequest? request)
    {
        request = null;
        ToFileDownloadHandler? handler = null;
        try
        {
            long limit = maxBytes < 0 ? ContentServices.Current.Downloads.maxBytes : Math.Min(maxBytes, ContentServices.Current.Downloads.maxBytes);
            handler = new ToFileDownloadHandler(new byte[ToFileDownloadHandler.BufferSize], path, limit);
            request = downloadRequestFactory(url, handler);
            request.Send();
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            request?.Dispose();
            handler?.Dispose();
            request = null;
            return e;
        }
    }
}
