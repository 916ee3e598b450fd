/*
 * Installs a package from its manifest: DownloadShowletToFolder checks the target folder, fetches
 * the manifest text and hands it to Install, which either extracts archives already on disk or
 * queues downloads for the files that fail their check. Each queued file has a status in one
 * TaskStatusCollection, and completing that collection runs the nested End, which picks the finish
 * or the error callback. Failure is carried as text: a status that starts with ERROR_PREFIX counts
 * as failed, and FailedFiles and ErrorOf read it back. The collection in progress is held in the
 * run scope, so a later download can replace it while older callbacks are still arriving.
 */
using System.Text;
using Showlet.Content.Loading;
using Showlet.Content.Package;
using Showlet.Core.Files;
using Showlet.Core.Logging;
using Showlet.Core.Tasks;
using Showlet.Formats.Records.Catalogue;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;
using TaskStatus = Showlet.Core.Tasks.TaskStatus;

namespace Showlet.Content.Download;

public static partial class ShowletDownloadUtility
{
    public const string DONE_SEGMENT_STATUS = "Done";
    /// <summary>
    /// Part of the control flow, not just display text: FailedFiles finds failed files by this
    /// prefix and ErrorOf cuts it off again, so each error status has to be completed with it in
    /// front.
    /// </summary>
    public const string ERROR_PREFIX = "Error: ";
    public const string NO_SPACE_MESSAGE = "Error: Showlet is too large for the device's current free storage.";

    /// <summary>The download in progress, none between downloads.</summary>
    public static TaskStatusCollection? current
    {
        get => RunScope.Current.Find<InFlight>()?.collection;
        // Null clears the entry; any other value is wrapped in InFlight, the type the getter looks
        // up in the scope.
        private set => RunScope.Current.Put(value is null ? null : new InFlight(value));
    }

    public static TaskStatusBase? currentlyDownloading => current;

    /// <summary>Forgets the download in progress (a new run in the same process, and tests).</summary>
    public static void ResetProcessState() => current = null;

    /// <summary>
    /// Installs the package whose manifest lies at <paramref name="manifestUrl"/> into the episode folder
    /// <paramref name="onDriveFolderName"/> of the private data folder. The folder name must be one plain name,
    /// and every file name of the manifest must stay inside the package folder, or nothing is fetched or written.
    /// The finish callback runs only when every file arrived and every archive was extracted; otherwise the
    /// error callback names what failed.
    /// </summary>
    public static TaskStatusCollection DownloadShowletToFolder(string onDriveFolderName, string manifestUrl, bool force,
        Action finishCallback, Action<string> errorCallback, ShowletMetadata? metadata)
    {
        ArgumentNullException.ThrowIfNull(manifestUrl);
        ArgumentNullException.ThrowIfNull(finishCallback);
        ArgumentNullException.ThrowIfNull(errorCallback);
        var failures = new List<string>();
        // Declared before End because End captures it and is itself an argument of the constructor
        // that fills it; End may therefore run only once that constructor has returned.
        TaskStatusCollection collection = null!;
        bool ended = false;
        void End()
        {
            // End can be reached from the collection's completion and by a direct call, and Fail
            // sets the same flag, so downloads that finish after a failure report nothing more.
            if (ended)
            {
                return;
            }

            ended = true;
            // Another download may have taken the slot since this one began; only its own entry
            // may be cleared.
            if (ReferenceEquals(current, collection))
            {
                current = null;
            }

            QuickLog.Log("All finished!");
            // Files fail in the order their downloads happen to end; the parent's sentence and the log name
            // them in the manifest's order, so the same failed download always reads the same way.
            var failedFiles = FailedFiles(collection).ToList();
            // Distinct is needed because a failed archive download marks both its download and its
            // extraction status with the same name. Names held only in failures follow at the end:
            // with failed statuses a, a, b and failures c, a the list becomes a, b, c.
            var inManifestOrder = failedFiles.Select(f => f.path).Distinct().ToList();
            inManifestOrder.AddRange(failures.Where(name => !inManifestOrder.Contains(name)).Distinct());
            failures.Clear();
            failures.AddRange(inManifestOrder);

            if (failures.Count == 0)
            {
                finishCallback();
            }
            else
            {
                // The developer's details go to the log; the parent gets one sentence with the cause.
                EngineLog.Error("Some files could not be installed: " + string.Join(", ", failures) + "\n"
                    + string.Join("\n", failedFiles.Select(f => f.path + ": " + (f.failureCause ?? f.status))));
                // A name without a failed status gives a null here, which ErrorOf turns into an
                // empty cause.
                errorCallback(DownloadSentences.ForFailedFiles(failures
                    .Select(name => (name, ErrorOf(failedFiles.FirstOrDefault(f => f.path == name))))
                    .ToList()));
            }
        }

        collection = new TaskStatusCollection(metadata?.label ?? manifestUrl, End, false);
        // A refused folder name is reported before current is set, so the returned collection is
        // empty and was never announced as in progress.
        if (!SafePaths.IsPlainFileName(onDriveFolderName)
            || !SafePaths.TryCombineInside(DataFolders.PersistentDataPath, onDriveFolderName, out string episodeFolder))
        {
            errorCallback($"Refused to install into the folder '{onDriveFolderName}': it is not one plain folder name.");
            return collection;
        }

        current = collection;
        string filesFolder = Path.Combine(episodeFolder, PackageFilesFolder);
        string manifestPath = Path.Combine(filesFolder, MANIFEST_FILE_NAME);
        // Without force, files that already pass the check end the install at once. The collection
        // has no members, so End finds no failures and runs the finish callback before the caller
        // has received the returned collection.
        if (!force && AreExistingShowletFilesValid(manifestPath, onDriveFolderName, null, false, false))
        {
            End();
            return collection;
        }

        bool failed = false;
        // Ends the whole install for an error outside the single files: a refused address, a
        // failed manifest request or an exception from Install. Setting ended as well silences
        // End, since downloads already started may still complete the collection.
        void Fail(string message)
        {
            if (failed)
            {
                return;
            }

            failed = true;
            ended = true;
            EngineLog.Error($"Manifest loading error while loading {manifestUrl}\n{message}");
            if (ReferenceEquals(current, collection))
            {
                current = null;
            }

            errorCallback(message);
        }

        // A non-null refusal is the message itself; the manifest is then not requested.
        if (ContentServices.Current.Downloads.Refusal(manifestUrl) is { } refusal)
        {
            Fail(refusal);
            return collection;
        }

        WebLoader.WWWLoadWithCallback(manifestUrl, WWWType.Text,
            result =>
            {
                if (failed)
                {
                    return;
                }

                try
                {
                    // A result that is not text goes on as an empty string, so Install judges it
                    // like any other manifest text. What Install throws is turned into one Fail
                    // call below.
                    Install(result as string ?? string.Empty, manifestUrl, force, filesFolder, manifestPath, collection, failures, metadata, End, finishCallback);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Fail(e.Message + "\n" + e.StackTrace);
                }
            },
            errorCallback: Fail);
        return collection;
    }

    /// <summary>Downloads one segment file into the collection; an error stays the file's status.</summary>
    public static void DownloadSegmentAsset(ShowletAsset asset, string type, string webRoot, string localPath,
        TaskStatusCollection collection, string? overrideFileName)
    {
        ArgumentNullException.ThrowIfNull(collection);
        // The null failures list means an error here is recorded in the status alone.
        TaskStatus status = AddSegmentStatus(asset, type, collection);
        StartSegmentDownload(asset, webRoot, localPath, status, overrideFileName, null);
    }

    /// <summary>Downloads one archive; the finished callback gets the local path only when the whole archive arrived.</summary>
    public static void DownloadAssetsZip(ShowletAsset asset, string webRoot, string localPath, TaskStatus downloadStatus,
        Action<string> finishedCallback, string? overrideFileName) =>
        DownloadAssetsZip(asset, webRoot, localPath, downloadStatus, finishedCallback, overrideFileName, null);

    /// <summary>The address of a file: the web root and the override name when there is one, else the manifest's name.</summary>
    public static string FileAddress(string webRoot, ShowletAsset asset, string? overrideFileName) =>
        webRoot + (string.IsNullOrEmpty(overrideFileName) ? asset.filename : overrideFileName);

    /// <summary>
    /// Takes one of two routes. If the files on disk already match the received text, the archives
    /// are just extracted; otherwise the manifest is checked, saved, and the files that fail
    /// IsAssetInvalid are downloaded. Force skips the check of the folder as a whole, but the
    /// download route still tests each file and leaves the good ones alone. Problems with the
    /// manifest are thrown for the caller to report, while problems with one file end in that
    /// file's status.
    /// </summary>
    private static void Install(string text, string manifestUrl, bool force, string filesFolder, string manifestPath,
        TaskStatusCollection collection, List<string> failures, ShowletMetadata? metadata, Action end, Action finishCallback)
    {
        if (!force && AreExistingShowletFilesValid(manifestPath, null, text, false, false))
        {
            QuickLog.Log("All assets checked, no need to download. Proceeding with unzipping.");
            ShowletManifest? valid = RecordSerializer.Deserialize<ShowletManifest>(Encoding.UTF8.GetBytes(text));
            valid?.DropEmptyEntries(manifestUrl);
            // These statuses are in a collection of their own, not in the caller's, so this route
            // ends through Done and does not pass through End.
            var unzips = new TaskStatusCollection(ZIP_COLLECTION_TITLE, null, false);
            var archives = new List<(string path, TaskStatus status, ShowletAsset asset)>();
            foreach (ShowletAsset asset in valid?.assets ?? [])
            {
                var status = new TaskStatus(asset.filename ?? string.Empty, ZIP_TYPE, STARTING_STATUS, 0f);
                unzips.AddStatusComponent(status);
                // A name that leads out of the folder becomes an empty path, which Extract
                // recognises and reports as that archive's failure.
                archives.Add((PackagePaths.Inside(filesFolder, asset.filename) ?? string.Empty, status, asset));
            }

            bool called = false;
            void Done()
            {
                if (!called)
                {
                    called = true;
                    current = ReferenceEquals(current, collection) ? null : current;
                    finishCallback();
                }
            }

            // Subscribed before the first extraction, because Extract can complete a status before
            // it returns.
            unzips.OnComplete += Done;
            foreach ((string path, TaskStatus status, ShowletAsset asset) in archives)
            {
                Extract(path, status, asset, failures);
            }

            // With no archives no status would ever complete, so Done has to be called directly.
            if (archives.Count == 0)
            {
                Done();
            }

            return;
        }

        Directory.CreateDirectory(filesFolder);
        ShowletManifest? manifest;
        try
        {
            manifest = RecordSerializer.Deserialize<ShowletManifest>(Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException or ArgumentException or FormatException)
        {
            // Gives the different parsing errors one type and adds the received text, which shows
            // when a server answered with something other than a manifest.
            throw new InvalidDataException($"Error while mapping JSON file:{e.Message}\n{text}", e);
        }

        if (manifest is null)
        {
            throw new InvalidDataException("workingShowletManifest was null. Received text was:\n" + text);
        }

        // Checked before the manifest is saved or a download starts, so a full device keeps its
        // existing files.
        if (!HasStorageAvailableForShowlet(manifest))
        {
            throw new IOException(NO_SPACE_MESSAGE);
        }

        if (manifest.assets is null)
        {
            throw new InvalidDataException("workingShowletManifest.assets was null. Received text was:\n" + text);
        }

        if (manifest.segments is null)
        {
            throw new InvalidDataException("workingShowletManifest.segments was null. Received text was:\n" + text);
        }

        // Has to come before the loops below, which read the entries of assets and segments
        // without a null check.
        manifest.DropEmptyEntries(manifestUrl);

        // Every name is confined before anything is written, so a bad manifest leaves the folder as it was.
        foreach (ShowletAsset? asset in manifest.assets.Concat(manifest.segments.SelectMany(s => new[] { s.video, s.audio, s.closedCaptioning })))
        {
            if (asset is not null && PackagePaths.Inside(filesFolder, asset.filename) is null)
            {
                throw new InvalidDataException($"The manifest names the file '{asset.filename}', which leads out of the package folder.");
            }
        }

        File.WriteAllText(manifestPath, text);
        // Keeps everything up to and including the last slash: "shows/one/manifest.json" gives
        // "shows/one/". Without a slash LastIndexOf returns -1, the range is empty, and file names
        // are used as they stand.
        string webRoot = manifestUrl[..(manifestUrl.LastIndexOf('/') + 1)];
        var starters = new List<Action>();
        foreach (ShowletAsset asset in manifest.assets)
        {
            string local = PackagePaths.Inside(filesFolder, asset.filename)!;
            // A file that passes is neither downloaded nor extracted on this route, and it gets no
            // status.
            if (!IsAssetInvalid(asset, local, true))
            {
                continue;
            }

            // Download and extraction are separate members, so the archive is still unfinished
            // when its bytes have arrived but are not yet unpacked.
            var zipCollection = new TaskStatusCollection(ZIP_COLLECTION_TITLE, null, false);
            var download = new TaskStatus(asset.filename ?? string.Empty, ZIP_TYPE, DOWNLOADING_STATUS, 0f);
            var extraction = new TaskStatus(asset.filename ?? string.Empty, ZIP_TYPE, UNZIPPING_STATUS, 0f);
            zipCollection.AddStatusComponent(download);
            zipCollection.AddStatusComponent(extraction);
            collection.AddStatusComponent(zipCollection);
            // Replaces the name in the address only; the local file keeps the manifest's name. It
            // applies whenever assetURL is set, whatever useManifestURLs says, and the same value
            // serves every archive in the list.
            string? overrideName = string.IsNullOrEmpty(metadata?.assetURL) ? null : metadata.assetURL;
            starters.Add(() => DownloadAssetsZip(asset, webRoot, local, download,
                path => Extract(path, extraction, asset, failures), overrideName,
                message =>
                {
                    // After a failed download no extraction runs, so its status must be completed
                    // here or the collection would stay open. The name is added first because
                    // completing the last status can run End, which reads failures.
                    failures.Add(asset.filename ?? string.Empty);
                    extraction.Complete(ERROR_PREFIX + message);
                }));
        }

        // Segment names are overridden only when there is metadata and it does not ask for the
        // manifest's own. A null or empty override falls back to the manifest's name in
        // FileAddress.
        bool overrides = metadata is not null && !metadata.useManifestURLs;
        foreach (ShowletSegment segment in manifest.segments)
        {
            AddSegment(segment.video, VIDEO_TYPE, overrides ? metadata!.videoURL : null);
            AddSegment(segment.audio, AUDIO_TYPE, overrides ? metadata!.audioURL : null);
            if (segment.closedCaptioning is not null)
            {
                AddSegment(segment.closedCaptioning, CC_TYPE, overrides ? metadata!.subtitlesURL : null);
            }
        }

        void AddSegment(ShowletAsset? asset, string type, string? overrideName)
        {
            if (asset is null)
            {
                return;
            }

            // Cannot be null here, because the loop before the manifest was saved threw for any
            // name without a path inside the folder.
            string local = PackagePaths.Inside(filesFolder, asset.filename)!;
            if (!IsAssetInvalid(asset, local, true))
            {
                return;
            }

            TaskStatus status = AddSegmentStatus(asset, type, collection);
            starters.Add(() => StartSegmentDownload(asset, webRoot, local, status, overrideName, failures));
        }

        // Every status is in the collection before the first download starts, so a file that arrives at
        // once cannot complete the collection while others are still to be added.
        foreach (Action start in starters)
        {
            start();
        }

        // When every file was already good there is no status to complete the collection, so the
        // end is called by hand.
        if (starters.Count == 0)
        {
            end();
        }
    }

    /// <summary>
    /// Prefers the recorded cause, else the status text without its prefix: "Error: timed out"
    /// gives "timed out". A null status, or one without the prefix, gives an empty string.
    /// </summary>
    private static string ErrorOf(TaskStatus? failed) =>
        failed?.failureCause
        ?? (failed?.status is { } status && status.StartsWith(ERROR_PREFIX, StringComparison.Ordinal) ? status[ERROR_PREFIX.Length..] : string.Empty);

    /// <summary>The files of a download whose status ended in an error.</summary>
    public static IEnumerable<TaskStatus> FailedFiles(TaskStatusCollection collection)
    {
        // Walks nested collections depth first, in the order members were added, which is what
        // gives End its manifest order. It is evaluated lazily, so a caller that needs a fixed
        // picture should copy the result, as End does.
        foreach (TaskStatusBase member in collection.allStatuses)
        {
            if (member is TaskStatusCollection inner)
            {
                foreach (TaskStatus s in FailedFiles(inner))
                {
                    yield return s;
                }
            }
            else if (member is TaskStatus file && file.status.StartsWith(ERROR_PREFIX, StringComparison.Ordinal))
            {
                yield return file;
            }
        }
    }

    private static TaskStatus AddSegmentStatus(ShowletAsset asset, string type, TaskStatusCollection collection)
    {
        ArgumentNullException.ThrowIfNull(asset);
        // The empty status text marks a file that is waiting; without the error prefix it does not
        // count as failed.
        var status = new TaskStatus(asset.filename ?? string.Empty, type, string.Empty, 0f);
        collection.AddStatusComponent(status);
        return status;
    }

    private static void StartSegmentDownload(ShowletAsset asset, string webRoot, string localPath, TaskStatus status,
        string? overrideFileName, List<string>? failures)
    {
        string url = FileAddress(webRoot, asset, overrideFileName);
        QuickLog.Log("Downloading segment asset from URL {0}", url);
        bool errored = false;
        WebLoader.WWWDownloadToFile(url, localPath,
            _ =>
            {
                // Keeps a completion call that follows an error from replacing the error status
                // with Done.
                if (!errored)
                {
                    status.Complete(DONE_SEGMENT_STATUS);
                }
            },
            p =>
            {
                // Held below 1 until Complete is called: a reported 1.0 is stored as 0.999.
                status.progress = Math.Min(p, 0.999f);
                status.status = DOWNLOADING_STATUS;
            },
            message =>
            {
                errored = true;
                // Added before Complete, since completing the last open status can run End, which
                // reads this list.
                failures?.Add(asset.filename ?? string.Empty);
                status.Complete(ERROR_PREFIX + message);
            },
            Math.Max(0, asset.size));
    }

    /// <summary>
    /// Unlike a segment, a failed archive is settled in the completion callback: the error callback
    /// just stores the message. This relies on WWWDownloadToFile calling completion after an error
    /// too; otherwise the status would stay open.
    /// </summary>
    private static void DownloadAssetsZip(ShowletAsset asset, string webRoot, string localPath, TaskStatus downloadStatus,
        Action<string> finishedCallback, string? overrideFileName, Action<string>? failedCallback)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(downloadStatus);
        string url = FileAddress(webRoot, asset, overrideFileName);
        EngineLog.Info("LOCAL DOWNLOAD PATH: " + localPath);
        QuickLog.Log("Downloading archive asset from URL {0}", url);
        string? error = null;
        WebLoader.WWWDownloadToFile(url, localPath,
            path =>
            {
                if (error is not null)
                {
                    // Nothing of a failed download is kept, so there is nothing to extract.
                    downloadStatus.Complete(ERROR_PREFIX + error);
                    failedCallback?.Invoke(error);
                    return;
                }

                // The download status is completed before extraction starts; in Install the
                // separate extraction status keeps the archive's collection open meanwhile.
                downloadStatus.Complete(DOWNLOADED_STATUS);
                QuickLog.Log("Finished downloading {0}.", path);
                finishedCallback(path);
            },
            p =>
            {
                downloadStatus.progress = Math.Min(p, 0.999f);
                downloadStatus.status = DOWNLOADING_STATUS;
            },
            message =>
            {
                error = message;
                // Shown without the prefix for now, so FailedFiles does not count the file until
                // the completion callback adds it.
                downloadStatus.status = message;
                EngineLog.Error("Error while downloading asset archive: " + message);
            },
            Math.Max(0, asset.size));
    }

    /// <summary>
    /// Unpacks one archive and turns any exception except running out of memory into a failed
    /// status, so the next archives still get their turn. On success nothing is completed here;
    /// that is left to UnzipArchive, which receives the status.
    /// </summary>
    private static void Extract(string archivePath, TaskStatus status, ShowletAsset asset, List<string> failures)
    {
        void Failed(string message)
        {
            failures.Add(asset.filename ?? string.Empty);
            status.Complete(ERROR_PREFIX + message);
        }

        try
        {
            // Empty stands for a name that was refused when the path was built, on the route that
            // only extracts.
            if (archivePath.Length == 0)
            {
                Failed("the archive name leads out of the package folder.");
                return;
            }

            UnzipArchive(archivePath, status, asset.hash, asset.size);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Failed(e.Message);
        }
    }

    // The download in flight belongs to the run: the next run's menu does not wait for it.
    private sealed record InFlight(TaskStatusCollection collection);
}
