/*
 * Works out whether an entry's package is installed and whether it still matches the remote
 * manifest. The installed answer comes at once from the disk through filesValidCallback; the
 * up-to-date answer comes later, after a fetch. Waiting checks sit in downloadQueue, which belongs
 * to the run and is shared by the whole menu. The entry being fetched stays at the head until its
 * report arrives, and that report takes it off and starts the next, so the chain drives itself
 * once CheckDownloadIntegrity has started it.
 */
using Showlet.Content;
using Showlet.Content.Download;
using Showlet.Content.Loading;
using Showlet.Formats.Records.Catalogue;

namespace Showlet.Player.Menu;

public partial class WebLoaderUI
{
    /// <summary>The up-to-date checks still to run, one fetch at a time.</summary>
    public static Queue<EnqueuedDownloadVersionCheck> downloadQueue => Run.downloadQueue;

    /// <summary>Marks every button, then the form.</summary>
    public void CheckAllDownloadIntegrity()
    {
        // Walks a copy, so a check that changes the button list cannot break the loop.
        foreach (WebLoaderSetURLButton button in userEpisodeButtons.ToArray())
        {
            button.CheckDownloadIntegrity();
        }

        foreach (WebLoaderSetURLButton button in builtinEpisodeButtons.ToArray())
        {
            button.CheckDownloadIntegrity();
        }

        detailsForm?.CheckDownloadIntegrity(null);
    }

    /// <summary>The stored manifest of an entry's package, or none when the entry names no safe folder.</summary>
    public static string? ManifestPathOf(ShowletMetadata entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (LocalPackageFolderOf(entry) is { } local)
        {
            return Path.Combine(local, ShowletDownloadUtility.MANIFEST_FILE_NAME);
        }

        return entry.TryGetEpisodeFolder(DataFolder, out string folder)
            ? Path.Combine(folder, ShowletDownloadUtility.PackageFilesFolder, ShowletDownloadUtility.MANIFEST_FILE_NAME)
            : null;
    }

    /// <summary>
    /// Tells whether the entry's package is installed and complete; when it is and an up-to-date callback is
    /// given, queues a comparison with the remote manifest.
    /// </summary>
    public static void CheckDownloadIntegrity(ShowletMetadata entry, Action<bool> filesValidCallback, Action<bool>? upToDateCallback)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(filesValidCallback);
        // A local package is judged by its manifest's presence alone and returns before the queue,
        // so its upToDateCallback is never called.
        if (LocalPackageFolderOf(entry) is { } local)
        {
            filesValidCallback(File.Exists(Path.Combine(local, ShowletDownloadUtility.MANIFEST_FILE_NAME)));
            return;
        }

        if (!entry.TryGetEpisodeFolder(DataFolder, out string folder))
        {
            filesValidCallback(false);
            return;
        }

        ShowletDownloadUtility.UpdateFromOldFolderStructure(folder);
        // Cannot be null here: the local case has returned and the same folder lookup has just
        // succeeded.
        string manifestPath = ManifestPathOf(entry)!;
        bool valid = ShowletDownloadUtility.AreExistingShowletFilesValid(manifestPath, entry.onDriveFolder, null, true, false);
        filesValidCallback(valid);
        if (valid && upToDateCallback is not null)
        {
            downloadQueue.Enqueue(new EnqueuedDownloadVersionCheck(entry, upToDateCallback));
            // A count of one means the queue was empty, so nothing is being fetched and the chain
            // must be started. With a first check still waiting for its report, a second makes the
            // count 2 and is left for that report to reach.
            if (downloadQueue.Count == 1)
            {
                ProceedToNextCallback();
            }
        }
    }

    /// <summary>Fetches the head entry's manifest; the first report decides and the queue moves on.</summary>
    public static void ProceedToNextCallback()
    {
        while (downloadQueue.Count > 0)
        {
            EnqueuedDownloadVersionCheck head = downloadQueue.Peek();
            string url = head.metadata.url;
            // A refused address is dropped without calling its callback, and the loop tries the
            // next entry.
            if (ContentServices.Current.Downloads.Refusal(url) is not null)
            {
                downloadQueue.Dequeue();
                continue;
            }

            bool reported = false;
            WebLoader.WWWLoadWithCallback(url, WWWType.Text,
                result =>
                {
                    if (reported)
                    {
                        return;
                    }

                    reported = true;
                    string? manifestPath = ManifestPathOf(head.metadata);
                    string text = result as string ?? string.Empty;
                    // An empty or non-text reply counts as not up to date; otherwise the installed
                    // files are checked again, this time against the fetched text.
                    bool upToDate = manifestPath is not null && text.Length > 0
                        && ShowletDownloadUtility.AreExistingShowletFilesValid(manifestPath, head.metadata.onDriveFolder, text, true, false);
                    Advance(head);
                    head.callback(upToDate);
                    ProceedIfWaiting();
                },
                errorCallback: _ =>
                {
                    if (reported)
                    {
                        return;
                    }

                    reported = true;
                    // A failed fetch leaves the callback uncalled, so the entry gets no up-to-date
                    // answer, but the queue still moves on.
                    Advance(head);
                    ProceedIfWaiting();
                });
            return;
        }
    }

    /// <summary>
    /// Removes the head only if it is still in front. After ResetProcessState a late report meets a
    /// new queue, and must not take off an entry that is not its own.
    /// </summary>
    private static void Advance(EnqueuedDownloadVersionCheck head)
    {
        if (downloadQueue.Count > 0 && ReferenceEquals(downloadQueue.Peek(), head))
        {
            downloadQueue.Dequeue();
        }
    }

    private static void ProceedIfWaiting()
    {
        if (downloadQueue.Count > 0)
        {
            ProceedToNextCallback();
        }
    }
}
