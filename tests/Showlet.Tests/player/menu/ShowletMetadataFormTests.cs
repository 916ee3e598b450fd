/*
 * Checks the form that shows one episode entry: which of its fields and buttons are usable depends
 * on whether the entry comes from the catalogue, the user or the bundled folder, on its address,
 * and on what is installed on disk. A test stores a catalogue before opening the menu or creates a
 * user entry after it, then acts through the form and reads back its buttons, the data folder or
 * the saved listing. Downloads advance with the frames and share one static slot,
 * currentlyDownloading, so tests run frames until that slot is empty. A package can be fetched
 * only if the test has published it first.
 */
using Showlet.Content;
using Showlet.Content.Download;
using Showlet.Formats.Records.Catalogue;
using Showlet.Platform.Scene;
using Showlet.Player.Menu;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.Menu;

public class ShowletMetadataFormTests : MenuFixture
{
    /// <summary>
    /// The catalogue has to be stored before the menu opens, because the menu builds its list from
    /// it then. With a single entry, index 0 of the built-in list is the one asked for.
    /// </summary>
    private ShowletMetadata ShowCatalogueEntry(string name = "ep1", string url = Web)
    {
        StoreCatalogue(Catalogue((name, url)));
        OpenMenu();
        // The second argument picks the list: false means the built-in entries, true would mean
        // the user's own.
        Menu.SetButton(0, false);
        return Form.metadata!;
    }

    /// <summary>
    /// Returns once no download is running, which is also the case after a failed or refused one,
    /// so callers have to check the outcome themselves.
    /// </summary>
    private void DownloadShown()
    {
        Form.DownloadEpisodeToDisk();
        FramesUntil(() => ShowletDownloadUtility.currentlyDownloading is null);
    }

    [Fact]
    public void A_catalogue_entry_is_shown_read_only()
    {
        ShowCatalogueEntry();

        Assert.All(Form.allFields, f => Assert.False(f.interactable));
        Assert.False(Form.useManifestURLsToggle.interactable);
        Assert.False(Form.deleteEpisodeListingButton.interactable);
        Assert.False(Form.clearButtonsShown);
        Assert.Equal(Web, Form.manifestFolderPath.text);
        // No package is published in this test, so the button is offered on the strength of the
        // address and not of what the server holds.
        Assert.True(Form.downloadEpisodeDataButton.interactable);
        Assert.False(Form.playEpisodeButton.interactable);
    }

    /// <summary>
    /// One case has a file name but a folder without a scheme, the other a full folder address but
    /// no file name. Either gap must disable both buttons.
    /// </summary>
    [Theory]
    [InlineData("content.example/live/ep1/", "smart_video_manifest.json")]
    [InlineData(Web, "")]
    public void A_user_entry_without_a_full_address_cannot_be_downloaded_or_played(string folder, string file)
    {
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();
        Assert.True(Form.episodeLabelField.interactable);

        Form.manifestFolderPath.text = folder;
        Form.manifestFilename.text = file;
        // Writing the text boxes only prepares the input; this call carries it into the entry and
        // works out the buttons again.
        Form.UpdateMetadataFromFields();

        Assert.False(Form.downloadEpisodeDataButton.interactable);
        Assert.False(Form.playEpisodeButton.interactable);
    }

    [Fact]
    public void Editing_a_user_entry_updates_it_saves_the_listing_and_checks_the_new_address()
    {
        PublishPackage();
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();

        Form.manifestFolderPath.text = Web;
        Form.manifestFilename.text = "smart_video_manifest.json";
        Form.episodeLabelField.text = "Mine";
        Form.UpdateMetadataFromFields();

        // The entry's address is the folder followed by the file name, which here gives exactly
        // the published manifest address.
        Assert.Equal(ManifestUrl, Form.metadata!.url);
        // Reading the listing back from disk shows that the edit was saved and not just kept in
        // memory.
        Assert.Equal("Mine", Assert.Single(Showlet.Content.Listings.EpisodeListings.ReadUserEpisodes(WebLoaderUI.UserEpisodesPath)).label);
        Assert.True(Form.downloadEpisodeDataButton.interactable);
    }

    [Fact]
    public void Clearing_a_field_of_a_user_entry_updates_the_entry_saves_the_listing_and_rechecks_the_package()
    {
        PublishPackage();
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();
        Form.manifestFolderPath.text = Web;
        Form.manifestFilename.text = "smart_video_manifest.json";
        Form.UpdateMetadataFromFields();
        Assert.True(Form.downloadEpisodeDataButton.interactable);

        // Each clear button knows its input field, so the right one is found by comparing
        // references and not by position.
        Form.allClearButtons.Single(b => ReferenceEquals(b.input, Form.manifestFilename)).ClearText();

        Assert.Equal(string.Empty, Form.metadata!.urlFilename);
        // With the file name gone, the joined address shrinks to the folder part, and that is what
        // the saved listing must hold.
        Assert.Equal(Web, Assert.Single(Showlet.Content.Listings.EpisodeListings.ReadUserEpisodes(WebLoaderUI.UserEpisodesPath)).url);
        Assert.False(Form.downloadEpisodeDataButton.interactable);
    }

    [Fact]
    public void A_downloaded_entry_can_be_played_and_deleted_and_deleting_its_files_offers_the_download_again()
    {
        PublishPackage();
        ShowCatalogueEntry();

        DownloadShown();
        // The buttons and the list's indicator are read one frame after the download slot has
        // emptied.
        Frames(1);

        Assert.True(Form.playEpisodeButton.interactable);
        Assert.True(Form.deleteEpisodeDataButton.interactable);
        Assert.False(Form.downloadEpisodeDataButton.interactable);
        Assert.True(Menu.builtinEpisodeButtons[0].alreadyDownloadedIndicator);

        Form.DeleteEpisodeDataOnDisk(Form.metadata!);

        // A catalogue entry is installed in a folder named after its label, here ep1.
        Assert.False(Directory.Exists(Path.Combine(Data, "ep1")));
        Assert.False(Form.playEpisodeButton.interactable);
        Assert.False(Form.deleteEpisodeDataButton.interactable);
        Assert.True(Form.downloadEpisodeDataButton.interactable);
    }

    [Fact]
    public void A_download_error_is_shown_and_the_download_stays_available()
    {
        // Nothing has been published, so the request for the manifest is answered with 404.
        ShowCatalogueEntry();

        DownloadShown();

        Assert.True(Form.downloadErrorShown);
        Assert.StartsWith("HTTP/1.1 404", Form.downloadErrorText, StringComparison.Ordinal);
        // A failed download must leave the button usable so the person can try again.
        Assert.True(Form.downloadEpisodeDataButton.interactable);
        Assert.False(Form.downloadProgressBarShown);
    }

    [Fact]
    public void Pressing_download_while_another_download_runs_only_logs_the_refusal()
    {
        PublishPackage();
        ShowCatalogueEntry();
        // Occupies the single download slot with the same package under another folder name, so
        // any ep1 folder could only come from the form's own request.
        ShowletDownloadUtility.DownloadShowletToFolder("other", ManifestUrl, true, () => { }, _ => { }, null);

        Form.DownloadEpisodeToDisk();

        Assert.Contains(Lines(EngineLogKind.Info), l => l.Contains("an episode download is already in progress.", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(Data, "ep1")));
        // The folder is checked again after the first download has ended, because a request that
        // was queued instead of refused would only show up then.
        FramesUntil(() => ShowletDownloadUtility.currentlyDownloading is null);
        Assert.False(Directory.Exists(Path.Combine(Data, "ep1")));
    }

    /// <summary>
    /// The label becomes a folder name below the data folder, so ".." would stand for its parent
    /// and the longer label would climb further still.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../../outside")]
    public void A_catalogue_label_that_is_not_a_plain_folder_name_is_never_installed_or_deleted(string label)
    {
        PublishPackage();
        // Gives a wrongly resolved deletion something to remove, so that it would be noticed.
        Directory.CreateDirectory(Path.Combine(Root, "outside"));
        ShowCatalogueEntry(label);

        DownloadShown();
        Form.DeleteEpisodeDataOnDisk(Form.metadata!);

        Assert.StartsWith("Refused to install", Form.downloadErrorText, StringComparison.Ordinal);
        // The refusal comes before any network access: not even the manifest has been requested.
        Assert.Empty(Requested);
        Assert.True(Directory.Exists(Data));
        Assert.True(Directory.Exists(Path.Combine(Root, "outside")));
        Assert.False(Form.playEpisodeButton.interactable);
    }

    [Fact]
    public void The_bundled_sample_is_listed_ready_to_play_and_is_never_deleted()
    {
        string sample = Path.Combine(Root, "sample");
        Directory.CreateDirectory(sample);
        // An empty JSON object is enough here, so whether the sample is offered for play does not
        // depend on the manifest's content.
        File.WriteAllText(Path.Combine(sample, ShowletDownloadUtility.MANIFEST_FILE_NAME), "{}");
        Setting(MenuSettings.SampleEpisodeFolderKey, sample);
        OpenMenu();

        Menu.SetButton(0, false);

        Assert.Equal(WebLoaderUI.SampleEpisodeLabel, Form.metadata!.label);
        Assert.True(Form.playEpisodeButton.interactable);
        Assert.False(Form.deleteEpisodeDataButton.interactable);
        Assert.False(Form.downloadEpisodeDataButton.interactable);
        // The delete button is already disabled, so the method is called directly to show that it
        // spares the bundled files on its own.
        Form.DeleteEpisodeDataOnDisk(Form.metadata);
        Assert.True(File.Exists(Path.Combine(sample, ShowletDownloadUtility.MANIFEST_FILE_NAME)));
    }

    [Fact]
    public void The_bundled_showcase_beside_the_sample_is_listed_after_it()
    {
        foreach (string name in new[] { "sample-episode", WebLoaderUI.ShowcaseEpisodeLabel })
        {
            Directory.CreateDirectory(Path.Combine(Root, "bundled", name));
            File.WriteAllText(Path.Combine(Root, "bundled", name, ShowletDownloadUtility.MANIFEST_FILE_NAME), "{}");
        }

        // The setting names only the sample's folder; the showcase is found as its sibling by
        // folder name and takes index 1.
        Setting(MenuSettings.SampleEpisodeFolderKey, Path.Combine(Root, "bundled", "sample-episode"));
        OpenMenu();

        Menu.SetButton(1, false);

        Assert.Equal(WebLoaderUI.ShowcaseEpisodeLabel, Form.metadata!.label);
        Assert.True(Form.playEpisodeButton.interactable);
    }

    [Fact]
    public void Playing_an_installed_entry_makes_a_file_source_over_its_package_folder()
    {
        PublishPackage();
        ShowCatalogueEntry();
        DownloadShown();
        // Loading an episode replaces the active source for the whole session, so the earlier one
        // is kept and put back in the finally block.
        BaseShowletSource? before = BaseShowletSource.activeSource;
        try
        {
            Form.LoadShowlet();

            var source = Assert.IsType<Showlet.Content.Sources.FileBasedSource>(BaseShowletSource.activeSource);
            // The package path ends with a separator while the user data path does not. User data
            // lies beside the package folder, not inside it.
            Assert.Equal(Path.Combine(Data, "ep1", "Package", "files") + Path.DirectorySeparatorChar, source.fullFolderPathOnDisk);
            Assert.Equal(Path.Combine(Data, "ep1", "UserData"), source.fullPathToUserData);
            Assert.Equal("ep1", source.title);
            Assert.Equal(ShowletMetadataForm.ContentTypeShowlet, source.contentType);
        }
        finally
        {
            EpisodeSession.Current.ActiveSource = before;
        }
    }

    [Fact]
    public void A_download_shows_a_bar_inside_its_track_while_it_runs_and_hides_it_when_done()
    {
        PublishPackage();
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();
        Form.manifestFolderPath.text = Web;
        Form.manifestFilename.text = "smart_video_manifest.json";
        Form.UpdateMetadataFromFields();
        WebLoaderMenuView view = Runtime.FindObjectOfType<WebLoaderMenuView>()!;
        var widths = new List<float>();

        Form.DownloadEpisodeToDisk();
        // The condition runs repeatedly while the download is going on, so it doubles as a sampler
        // that notes the bar's width whenever the bar is visible.
        FramesUntil(() =>
        {
            if (ShowletDownloadUtility.currentlyDownloading is not null && view.progressBar!.sceneObject.activeSelf)
            {
                widths.Add(view.progressBar.size.X);
            }

            return ShowletDownloadUtility.currentlyDownloading is null;
        });
        Frames(1);

        // Needed because the check on all widths would also pass for an empty list, for instance
        // if the bar had never appeared.
        Assert.NotEmpty(widths);
        // The progress text's width serves as the track: the bar may be anything from 0 up to that
        // width.
        Assert.All(widths, w => Assert.InRange(w, 0f, view.progressText!.size.X));
        Assert.False(view.progressBar!.sceneObject.activeSelf);
    }

    [Fact]
    public void Deleting_the_listing_after_confirmation_removes_its_files_and_its_entry()
    {
        PublishPackage();
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();
        Form.manifestFolderPath.text = Web;
        Form.manifestFilename.text = "smart_video_manifest.json";
        Form.UpdateMetadataFromFields();
        DownloadShown();
        // A user entry is installed under its generated folder name, which is independent of its
        // label.
        Assert.True(Directory.Exists(Path.Combine(Data, "UserEpisode0")));

        Form.DeleteEpisodeListing();
        // The previous call only opens the dialog; files and entry go when it is confirmed.
        ConfirmationDialog.Instance!.Confirm();

        Assert.False(Directory.Exists(Path.Combine(Data, "UserEpisode0")));
        Assert.Empty(Menu.userEpisodes!);
    }
}
