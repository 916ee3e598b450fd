using System.Collections;
using Showlet.Content.Loading;
using Showlet.Content.Package;
using Showlet.Core.Scheduling;
using Showlet.Core.Tasks;
using TaskStatus = Showlet.Core.Tasks.TaskStatus;
using Showlet.Formats.Records.Manifests;
using Showlet.Core.Serialization;
using Showlet.Platform.Scene;

namespace Showlet.Content.Download;

/// <summary>
/// One archive extraction: a worker thread checks the archive's hash, unpacks it and verifies the result,
/// while a per-frame routine on the main thread shows the progress. The worker touches no shared object;
/// its end is handed to the main thread through the frame-task hand-in, where the status and callbacks change.
/// </summary>
public partial class Unzipper : Component
{
    public const string ObjectNamePrefix = "Unzipping ";
    public const int Attempts = 3;
    public const string UnzippingStatus = "Unzipping";
    public const string UnzippedStatus = "Unzipped";

    public TaskStatus? statusObject;
    public string threadedZipPath = string.Empty;
    public string threadedUnzipPath = string.Empty;
    public Action? threadedUnzipCallback;
    public Action? threadedErrorCallback;
    public bool unzipSucceeded;

    /// <summary>
    /// Why the archive was refused (its size or hash before unpacking, or what it holds), or none unless
    /// it was. Set before the end is handed in.
    /// </summary>
    public string? refusal;
    public int[] progress = new int[1];

    private volatile bool finished;
    private string? expectedHash;
    private long expectedSize = -1;
    private ZipLimits limits = ZipLimits.Unlimited;
    private FrameTaskManager? handIn;
    private bool ended;

    /// <summary>How much one archive may unpack to, asked on the main thread when an extraction starts: the run's choice (<see cref="ContentServices.ExtractionLimits"/>).</summary>
    public static Func<ZipLimits> extractionLimits => ContentServices.Current.ExtractionLimits;

    /// <summary>Set by the worker, last of all it writes.</summary>
    public bool threadFinished => finished;

    /// <summary>
    /// Starts an extraction on an object of its own. With a hash (and a size) given, the archive must match
    /// them before anything in it is unpacked.
    /// </summary>
    public static Unzipper ThreadedUnzip(string zipPath, string unzipPath, TaskStatus? status, Action onSuccess, Action? onError,
        string? hash = null, long size = -1)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        var holder = new SceneObject(ObjectNamePrefix + zipPath);
        holder.MarkSurvivesSceneLoads();
        Unzipper unzipper = holder.AddComponent<Unzipper>();
        unzipper.statusObject = status;
        unzipper.threadedZipPath = zipPath;
        unzipper.threadedUnzipPath = unzipPath;
        unzipper.threadedUnzipCallback = onSuccess;
        unzipper.threadedErrorCallback = onError;
        unzipper.expectedHash = hash;
        unzipper.expectedSize = size;
        unzipper.limits = extractionLimits();
        unzipper.handIn = FrameTaskManager.Instance;
        unzipper.StartFrameTask(unzipper.ThreadedUnzipFrameTask());
        return unzipper;
    }

    /// <summary>Extraction with retries: each attempt unpacks the whole archive over the last one's files, then verifies.</summary>
    public static bool Unzip(string zipPath, string unzipPath, int[]? progress) => Unzip(zipPath, unzipPath, progress, ZipLimits.Unlimited);

    public static bool Unzip(string zipPath, string unzipPath, int[]? progress, ZipLimits limits) =>
        Unzip(zipPath, unzipPath, progress, limits, out _);

    /// <summary>The same, with the reason of a refused archive in words for the person (see <see cref="ZipExtractor"/>).</summary>
    public static bool Unzip(string zipPath, string unzipPath, int[]? progress, ZipLimits limits, out string? refusal)
    {
        progress ??= new int[1];
        refusal = null;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            int code = ZipExtractor.Extract(zipPath, unzipPath, progress, limits, out refusal);
            if (code != ZipExtractor.Success)
            {
                EngineLog.Error($"Unzipping {zipPath} failed with code {code}.");
                if (code is ZipExtractor.UnsafeEntry or ZipExtractor.TooLarge or ZipExtractor.Damaged)
                {
                    // A refused archive (unsafe names, too large) is the same archive at the next
                    // attempt: it would be refused again, after filling the disk again.
                    return false;
                }

                continue;
            }

            try
            {
                if (VerifyManifestFiles(unzipPath))
                {
                    return true;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Error($"Exception during verification: {e.Message}\n{e.StackTrace}");
            }
        }

        return false;
    }

    /// <summary>Every file the extracted assets manifest names exists (animations excepted), inside the folder.</summary>
    public static bool VerifyManifestFiles(string unzipPath)
    {
        string manifestPath = Path.Combine(unzipPath, "manifest.json");
        if (!File.Exists(manifestPath))
        {
            EngineLog.Error("Manifest Missing");
            return false;
        }

        AssetManifest? manifest = SerializationEngine.deserializeObject<AssetManifest>(File.ReadAllBytes(manifestPath));
        if (manifest?.manifest is null)
        {
            return true;
        }

        foreach (AssetMeta meta in manifest.manifest.Values)
        {
            if (meta is null || meta.type == "Animation")
            {
                continue;
            }

            string? second = !string.IsNullOrEmpty(meta.meta) ? meta.meta : !string.IsNullOrEmpty(meta.cc) ? meta.cc : null;
            foreach (string? name in second is null ? new[] { meta.path } : new[] { meta.path, second })
            {
                string? full = PackagePaths.Inside(unzipPath, name);
                if (full is null || !File.Exists(full))
                {
                    EngineLog.Error($"Missing File: {name}");
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The worker's body: check, unpack, verify; then the end is handed to the main thread.</summary>
    public void ThreadedUnzipHelper()
    {
        bool ok = false;
        try
        {
            ok = CheckArchive() && Unzip(threadedZipPath, threadedUnzipPath, progress, limits, out refusal);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"Extraction of {threadedZipPath} failed: {e.Message}");
        }

        unzipSucceeded = ok;
        threadedZipPath = string.Empty;
        threadedUnzipPath = string.Empty;
        finished = true;
        handIn?.startFrameTask(EndOnMainThread());
    }

    private IEnumerator ThreadedUnzipFrameTask()
    {
        float factor = 1f / (ZipExtractor.GetFileCount(threadedZipPath) + 1);
        var worker = new Thread(ThreadedUnzipHelper) { IsBackground = true, Name = ObjectNamePrefix + Path.GetFileName(threadedZipPath) };
        worker.Start();
        yield return null;
        while (!ended)
        {
            if (!finished && statusObject is not null)
            {
                statusObject.progress = factor * Volatile.Read(ref progress[0]);
                statusObject.status = UnzippingStatus;
            }

            yield return null;
        }
    }

    private IEnumerator EndOnMainThread()
    {
        End();
        yield break;
    }

    // The status text says "Unzipped" while the callbacks run; the status reaches 1 only through them (or
    // after them), so nothing watching it sees the extraction as done before the done flag is written.
    private void End()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        try
        {
            if (statusObject is not null)
            {
                statusObject.status = UnzippedStatus;
            }

            if (unzipSucceeded)
            {
                threadedUnzipCallback?.Invoke();
            }
            else
            {
                threadedErrorCallback?.Invoke();
            }

            if (statusObject is not null && statusObject.progress < 1f)
            {
                statusObject.progress = 1f;
            }
        }
        finally
        {
            if (!IsDestroyed)
            {
                sceneObject.Destroy();
            }
        }
    }

    private bool CheckArchive()
    {
        if (expectedSize >= 0)
        {
            long length = new FileInfo(threadedZipPath).Length;
            if (length != expectedSize)
            {
                refusal = $"The archive {threadedZipPath} has {length} bytes{DownloadSentences.SizeMismatchMark}{expectedSize}.";
                EngineLog.Error(refusal);
                return false;
            }
        }

        if (expectedHash is not null && ArchiveHash.Mismatch(threadedZipPath, expectedHash) is { } mismatch)
        {
            refusal = mismatch;
            EngineLog.Error(mismatch);
            return false;
        }

        return true;
    }
}
