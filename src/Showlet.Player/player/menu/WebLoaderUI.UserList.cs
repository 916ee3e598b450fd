/*
 * Keeps the user's own episode entries: the list in memory, its listing file in the data folder
 * and the row of buttons that shows it. Each change edits userEpisodes first, then has SyncButtons
 * match the buttons to it, and saves the whole list. New entries go at the end, which lets the
 * last button made stand for the new entry. Deleting the downloaded packages is a separate path
 * that leaves the listing alone.
 */
using Showlet.Content.Listings;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Catalogue;
using Showlet.Platform.Scene;

namespace Showlet.Player.Menu;

public partial class WebLoaderUI
{
    public static string UserEpisodesPath => Path.Combine(DataFolder, EpisodeListings.UserEpisodesFileName);

    /// <summary>
    /// Replaces the list in memory, so entries not yet saved are lost.
    /// </summary>
    public void LoadUserEpisodeListFromDisk() => userEpisodes = EpisodeListings.ReadUserEpisodes(UserEpisodesPath);

    /// <summary>
    /// Writes the whole list over the listing, an empty one when none is loaded. A failed write is
    /// logged and the list in memory stays as it is.
    /// </summary>
    public void SaveUserEpisodeListToDisk()
    {
        try
        {
            EpisodeListings.WriteUserEpisodes(UserEpisodesPath, userEpisodes ?? new List<ShowletMetadata>());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The user episode listing could not be saved: {e.Message}");
        }
    }

    /// <summary>Shows one button per user entry; gives the last button made, or none when no button was added.</summary>
    public WebLoaderSetURLButton? UpdateUserEpisodeButtons()
    {
        if (userEpisodes is null)
        {
            LoadUserEpisodeListFromDisk();
        }

        return SyncButtons(userEpisodeButtons, userEpisodes!, userListParent);
    }

    public void CreateAndSelectNewUserEpisode()
    {
        // The stored entries must be read before adding, or the save below would replace them with
        // the new entry alone.
        userEpisodes ??= EpisodeListings.ReadUserEpisodes(UserEpisodesPath);
        var entry = new ShowletMetadata(MenuSettings.NewEpisodeUrl, true);
        userEpisodes.Add(entry);
        // With three entries already shown, the fourth makes one button, at index 3, and that is
        // the one returned.
        WebLoaderSetURLButton? button = UpdateUserEpisodeButtons();
        CheckAllDownloadIntegrity();
        if (detailsForm is not null)
        {
            detailsForm.targetingButton?.SetSelected(false);
            detailsForm.targetingButton = button;
            detailsForm.metadata = entry;
            if (button is not null)
            {
                FindSelectedButton(button, true);
            }
        }

        SaveUserEpisodeListToDisk();
    }

    public void CreateAndSelectNewUserEpisodeBasedOnSelected()
    {
        // Without a form or a selected entry there is nothing to copy.
        if (detailsForm?.metadata is not { } selected)
        {
            return;
        }

        userEpisodes ??= EpisodeListings.ReadUserEpisodes(UserEpisodesPath);
        var copy = new ShowletMetadata(selected);
        userEpisodes.Add(copy);
        detailsForm.targetingButton?.SetSelected(false);
        WebLoaderSetURLButton? button = UpdateUserEpisodeButtons();
        detailsForm.targetingButton = button;
        detailsForm.metadata = copy;
        if (button is not null)
        {
            FindSelectedButton(button, true);
        }

        SaveUserEpisodeListToDisk();
    }

    /// <summary>
    /// Buttons are matched by position: deleting the second of four entries destroys the fourth
    /// button, and the remaining ones are given the later entries.
    /// </summary>
    public void DeleteUserEpisode(ShowletMetadata entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        userEpisodes?.Remove(entry);
        SaveUserEpisodeListToDisk();
        UpdateUserEpisodeButtons();
        CheckAllDownloadIntegrity();
        if (detailsForm is not null && ReferenceEquals(detailsForm.metadata, entry))
        {
            // The empty list is handled first because Math.Clamp throws when its upper bound is
            // below the lower; the selection then goes to the catalogue.
            if (userEpisodes is null || userEpisodes.Count == 0)
            {
                SetButton(0, false);
            }
            else
            {
                // Deleting the last of four entries clamps index 3 to 2; deleting the second keeps
                // index 1, now the entry that moved up.
                SetButton(Math.Clamp(selectedIndex, 0, userEpisodes.Count - 1), true);
            }
        }
    }

    /// <summary>Asks, then deletes every episode folder of the private data folder (those holding a package), then re-checks.</summary>
    public void DeleteAllCachedDataGetConfirmation() =>
        ConfirmationDialog.ShowDialog("Delete all files for all episodes?", "Delete", DeleteAllCachedData, "Cancel");

    private void DeleteAllCachedData()
    {
        if (!Directory.Exists(DataFolder))
        {
            return;
        }

        // Looks at folders only, so the listing files lying directly in the data folder survive. A
        // folder that cannot be deleted is logged and the rest are still tried.
        foreach (string folder in Directory.GetDirectories(DataFolder))
        {
            try
            {
                // A link is never followed: only folders that really live in the data folder are removed.
                if (new DirectoryInfo(folder).LinkTarget is null
                    && (Directory.Exists(Path.Combine(folder, "Package")) || Directory.Exists(Path.Combine(folder, "segments"))))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                QuickLog.Log("Could not delete {0}: {1}", folder, e.Message);
            }
        }

        CheckAllDownloadIntegrity();
    }
}
