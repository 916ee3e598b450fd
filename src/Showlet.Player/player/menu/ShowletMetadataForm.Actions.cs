/*
 * Carries out what the details panel's buttons ask for: downloading, deleting and playing the
 * shown entry. Both deletions ask through the confirmation dialog first and act only in its
 * callback. A download's callbacks can outlive the form that started it, so they look for a live
 * form through Live before touching any state that is drawn. Playing builds a file source, makes
 * it the active one and then starts the manager. Deleting and playing finish with
 * CheckDownloadIntegrity, which works out again which buttons are usable.
 */
using Showlet.Content;
using Showlet.Content.Download;
using Showlet.Content.Sources;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Catalogue;
using Showlet.Player.Constants;
using Showlet.Player.Launch;

namespace Showlet.Player.Menu;

public partial class ShowletMetadataForm
{
    public const string ContentTypeShowlet = "showlet";

    /// <summary>
    /// Only one download runs at a time: a second request is logged and dropped, and so is a
    /// request with no entry shown.
    /// </summary>
    public void DownloadEpisodeToDisk()
    {
        if (ShowletDownloadUtility.currentlyDownloading is { } running)
        {
            QuickLog.Log("Attempted to download an episode, but an episode download is already in progress. \n{0}", running.GetVerboseStatus());
            return;
        }

        if (shown is null)
        {
            return;
        }

        // The entry is held in a local, so the download keeps its own entry when another one is
        // chosen while it runs.
        ShowletMetadata entry = shown;
        downloadEpisodeDataButton.interactable = false;
        downloadErrorShown = false;
        downloadProgressBarShown = true;
        // The address is the folder and the file name joined with nothing between them, so
        // urlFolderPath has to end in a slash.
        var collection = ShowletDownloadUtility.DownloadShowletToFolder(entry.onDriveFolder ?? string.Empty,
            (entry.urlFolderPath ?? string.Empty) + (entry.urlFilename ?? string.Empty), true,
            () =>
            {
                QuickLog.Log("Finished downloading to folder.");
                ShowletMetadataForm? form = Live(this);
                downloadProgressBarShown = false;
                if (form is not null)
                {
                    form.downloadProgressBarShown = false;
                    WebLoaderUI.instance?.CheckAllDownloadIntegrity();
                }
            },
            message =>
            {
                if (Live(this) is not { } form)
                {
                    return;
                }

                form.downloadErrorText = message;
                form.downloadErrorShown = true;
                // This check sets downloadProgressBarShown from the running download, so the bar
                // is hidden after it; the other way round the check could show it again.
                form.CheckDownloadIntegrity(null);
                form.downloadProgressBarShown = false;
            },
            entry);
        downloadProgressBar.Initialize(collection);
    }

    public void DeleteEpisodeDataGetConfirmation() =>
        ConfirmationDialog.ShowDialog("Delete files and data for this episode?", "Delete", () =>
        {
            // The entry is read when the person confirms, not when the question opens.
            if (shown is not null)
            {
                DeleteEpisodeDataOnDisk(shown);
            }

            WebLoaderUI.instance?.CheckAllDownloadIntegrity();
        }, "Cancel");

    /// <summary>Deletes the entry's episode folder (package and user data); a bundled package is never deleted.</summary>
    public void DeleteEpisodeDataOnDisk(ShowletMetadata entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (WebLoaderUI.LocalPackageFolderOf(entry) is null && entry.TryGetEpisodeFolder(WebLoaderUI.DataFolder, out string folder)
            && Directory.Exists(folder))
        {
            QuickLog.Log("Deleting episode data at file path: {0}", folder);
            // A folder that is locked or not permitted is logged and the menu goes on; the check
            // below then sets the buttons by what is left on disk.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Platform.Scene.EngineLog.Error($"Could not delete {folder}: {e.Message}");
            }
        }

        CheckDownloadIntegrity(entry);
    }

    public void DeleteEpisodeListing() =>
        ConfirmationDialog.ShowDialog(
            "Delete episode listing? You will have to re-enter all fields to play this episode again.\nAny files for this episode will also be deleted.",
            "Delete",
            () =>
            {
                // One local serves all the steps, so the files and the listing removed belong to
                // the same entry.
                if (shown is not { } entry)
                {
                    return;
                }

                DeleteEpisodeDataOnDisk(entry);
                WebLoaderUI.instance?.DeleteUserEpisode(entry);
                WebLoaderUI.instance?.CheckAllDownloadIntegrity();
            },
            "Cancel");

    /// <summary>Plays the shown entry's installed package: a file source over its package folder, made the active source.</summary>
    public void LoadShowlet()
    {
        if (shown is null || !shown.TryGetEpisodeFolder(WebLoaderUI.DataFolder, out string episodeFolder))
        {
            return;
        }

        // The plus binds tighter than the ??, so the separator is added only to the built path; a
        // local package folder is used as it is returned.
        string package = WebLoaderUI.LocalPackageFolderOf(shown)
            ?? Path.Combine(episodeFolder, ShowletDownloadUtility.PackageFilesFolder) + Path.DirectorySeparatorChar;
        var source = new FileBasedSource
        {
            title = shown.label ?? string.Empty,
            fullFolderPathOnDisk = package,
            fullPathToUserData = Path.Combine(episodeFolder, FileBasedSource.UserDataFolderText),
            fullPathToGlobalData = WebLoaderUI.DataFolder,
            contentType = ContentTypeShowlet,
        };
        // Playing takes no source argument and works from the active source, so this is set first.
        BaseShowletSource.activeSource = source;
        QuickLog.Log("Created new FileBasedSource. Its file path is {0}", source.fullFolderPathOnDisk);
        GC.Collect();
        ShowletManager.Instance?.PlayShowletFromActiveSource(OnPrepareError);
        CheckDownloadIntegrity(null);
    }

    /// <summary>
    /// NotSupported only unloads the showlet; any other code ends the episode with a message.
    /// </summary>
    private static void OnPrepareError(ErrorCode code)
    {
        if (code == ErrorCode.NotSupported)
        {
            ShowletManager.UnloadActiveShowlet();
            return;
        }

        UnusableEpisode.End($"The episode could not be prepared ({code}); back to the menu.", UnusableEpisode.PackageSentence);
    }

    /// <summary>
    /// Gives the form itself while it exists, else another one found in the scene, or null when
    /// there is none.
    /// </summary>
    private static ShowletMetadataForm? Live(ShowletMetadataForm form) =>
        !form.IsDestroyed ? form : Platform.Scene.SceneRuntime.Current.FindObjectOfType<ShowletMetadataForm>();
}
