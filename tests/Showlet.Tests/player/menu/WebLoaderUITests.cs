/*
 * Checks the menu that lists episodes: how addresses are filtered, how the version line is put
 * together, and how the catalogue and user lists are built, selected, refreshed, saved and
 * deleted. The filter and the version line are static functions tested with tables; the rest opens
 * a menu over a data folder prepared beforehand and reads its buttons. The current filter, the
 * selected index and the queue of integrity checks are static, so they are read from the class and
 * not from the menu object. Refreshes and checks finish over later frames, and the tests wait for
 * a visible sign of that.
 */
using System.Text;
using Showlet.Content.Download;
using Showlet.Content.Listings;
using Showlet.Formats.Records.Catalogue;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;
using Showlet.Player.Menu;

namespace Showlet.Tests.Player.Menu;

public class WebLoaderUITests : MenuFixture
{
    /// <summary>
    /// A source matches when the address begins with the right server prefix and folder, so live on
    /// another host fails and "Live" passes as "live". Box has a prefix of its own. All accepts
    /// even text that is no address, and the cast value 9 lets an address through that is under
    /// neither live nor dev.
    /// </summary>
    public static TheoryData<string, ContentType, bool> Filters => new()
    {
        { ContentPrefix + "Live/ep/", ContentType.Live, true },
        { ContentPrefix + "dev/ep/", ContentType.Live, false },
        { ContentPrefix + "dev/ep/", ContentType.Dev, true },
        { "https://other.example/live/ep/", ContentType.Live, false },
        { BoxPrefix + "shared/ep/", ContentType.Box, true },
        { ContentPrefix + "live/ep/", ContentType.Box, false },
        { "anything at all", ContentType.All, true },
        { ContentPrefix + "misc/ep/", (ContentType)9, true },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_content_filter_matches_addresses_by_source_ignoring_case(string url, ContentType type, bool passes) =>
        Assert.Equal(passes, WebLoaderUI.FilterContentCheck(url, type));

    [Fact]
    public void Without_a_content_server_setting_only_the_all_filter_passes()
    {
        // Without a prefix, a "live" folder in the address is not enough to make it count as live
        // content.
        Setting(MenuSettings.ContentServerPrefixKey, string.Empty);

        Assert.False(WebLoaderUI.FilterContentCheck("https://any.example/live/ep/", ContentType.Live));
        Assert.True(WebLoaderUI.FilterContentCheck("https://any.example/live/ep/", ContentType.All));
    }

    /// <summary>
    /// The player is 2.3.70 in each row. When the app version equals it and the minimum equals its
    /// level 2.3, that level is set in bold. An app version of 5.0 adds the player's version at the
    /// end, and a minimum other than 2.3 adds a "Feat." part. The minimum 2.3.1 also counts as
    /// different, since it is not the plain two-part level.
    /// </summary>
    public static TheoryData<string, string, string> Versions => new()
    {
        { "2.3.70", "2.3", "<b>2.3</b>.70 - Build #7" },
        { "5.0", "2.3", "5.0 - Build #7, Player v2.3.70" },
        { "2.3.70", "2.4", "2.3.70 - Build #7, Feat. v2.4" },
        { "2.3.70", "2.3.1", "2.3.70 - Build #7, Feat. v2.3.1" },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void The_version_line_shows_what_differs_from_the_player(string app, string minimum, string line) =>
        Assert.Equal(line, WebLoaderUI.VersionLine(2, 3, "70", app, minimum, "7"));

    [Fact]
    public void The_program_has_one_version_whose_level_is_the_one_its_shipped_resource_accepts()
    {
        // Reads the resource from the source tree, so the test needs the repository around it.
        string shipped = File.ReadAllText(Path.Combine(Showlet.Tests.Desktop.DesktopProgram.RepoRoot(), "src", "Showlet.Desktop", "data", "MPV", "mpv.json"));
        Version assembly = typeof(WebLoaderUI).Assembly.GetName().Version!;

        // The comparison is textual and has no space after the colon, so reformatting the resource
        // would fail this test even with the right version.
        Assert.Contains($"\"minimumPlayerVersion\":\"{assembly.Major}.{assembly.Minor}\"", shipped, StringComparison.Ordinal);
        Assert.Equal($"{assembly.Major}.{assembly.Minor}.{assembly.Build}", ShowletConstants.DisplayVersion);
        // The menu's line carries the version once: the build is told apart by its source revision.
        Assert.DoesNotContain(ShowletConstants.DisplayVersion, Showlet.Platform.Host.DesktopHost.BuildName, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_stored_catalogue_every_listed_address_is_shown_whatever_the_filter()
    {
        OpenMenu();
        // Each button is named after the folder that holds the manifest, so an address ending in
        // a/m.json becomes "a". The blank line between the two must not produce a button.
        Menu.showletListingFile = "https://elsewhere.example/a/m.json\n\nhttps://elsewhere.example/b/m.json\n";

        // Neither address belongs to the dev source, yet both must be listed: with no stored
        // catalogue the filter is switched off along with its dropdown.
        Menu.UpdateBuiltinEpisodeButtons(ContentType.Dev);

        Assert.False(Menu.contentSelectionDropdown.interactable);
        Assert.Equal(["a", "b"], Menu.builtinEpisodeButtons.Select(b => b.myText));
    }

    [Fact]
    public void A_stored_catalogue_is_listed_through_the_filter()
    {
        // The third address spells its folder in capitals, so the filter has to ignore case for
        // this one to be listed.
        StoreCatalogue(Catalogue(("one", ContentPrefix + "live/one/"), ("two", ContentPrefix + "dev/two/"), ("three", ContentPrefix + "LIVE/three/")));

        OpenMenu();

        Assert.True(Menu.contentSelectionDropdown.interactable);
        // The menu opens with the live filter, which leaves out the dev entry.
        Assert.Equal(["one", "three"], Menu.builtinEpisodeButtons.Select(b => b.myText));
        // Changing the dropdown's value rebuilds the list at once and is remembered in the static
        // filter.
        Menu.contentSelectionDropdown.value = (int)ContentType.All;
        Assert.Equal(["one", "two", "three"], Menu.builtinEpisodeButtons.Select(b => b.myText));
        Assert.Equal(ContentType.All, WebLoaderUI.contentFilter);
    }

    [Fact]
    public void An_unreadable_stored_catalogue_lists_nothing_and_is_logged()
    {
        // This is well-formed JSON but not a usable catalogue, so the menu must still open and
        // report the problem in the log.
        StoreCatalogue("""{"staticEpisodes":[]}""");

        OpenMenu();

        Assert.Empty(Menu.builtinEpisodeButtons);
        Assert.Contains(Lines(EngineLogKind.Error), l => l.StartsWith("The stored catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public void Selecting_past_the_end_of_a_list_selects_its_last_button()
    {
        StoreCatalogue(Catalogue(("one", ContentPrefix + "live/one/"), ("two", ContentPrefix + "live/two/"), ("three", ContentPrefix + "live/three/")));
        OpenMenu();

        // There are three buttons, so index 7 is brought down to 2, the last valid one.
        Menu.SetButton(7, false);

        Assert.Equal(2, WebLoaderUI.selectedIndex);
        Assert.False(WebLoaderUI.isIndexUser);
        Assert.Equal("three", Form.metadata!.label);
        Assert.True(Menu.builtinEpisodeButtons[2].isSelected);
        Assert.False(Menu.builtinEpisodeButtons[0].isSelected);
    }

    [Fact]
    public void A_refresh_stores_a_changed_catalogue_and_leaves_an_identical_or_broken_one_alone()
    {
        const string listing = "https://" + Host + "/catalogue.json";
        Setting(MenuSettings.CatalogueListingKey, listing);
        string first = Catalogue(("one", ContentPrefix + "live/one/"));
        // Files is what the test's server hands out; changing an entry changes the answer to the
        // next request.
        Files[listing] = Encoding.UTF8.GetBytes(first);
        OpenMenu();
        string stored = Path.Combine(Data, EpisodeListings.StaticDownloadInfoFileName);

        Menu.RefreshBuiltinEpisodeButtons();
        // Both conditions are needed, as a usable refresh button alone does not show that a
        // catalogue has been stored.
        FramesUntil(() => Menu.builtinRefreshButton.interactable && File.Exists(stored));
        Assert.Equal(first, File.ReadAllText(stored));
        Assert.Equal(["one"], Menu.builtinEpisodeButtons.Select(b => b.myText));

        Menu.RefreshBuiltinEpisodeButtons();
        // An identical catalogue changes nothing that could be seen on disk or in the list, so the
        // log line is the sign that the refresh is over.
        FramesUntil(() => Lines(EngineLogKind.Info).Any(l => l.Contains("Static Download Info did not change.", StringComparison.Ordinal)));

        // The server answers normally here, but with a web page. The stored catalogue must be
        // replaced only by something that reads as a catalogue.
        Files[listing] = Encoding.UTF8.GetBytes("<html>maintenance</html>");
        Menu.RefreshBuiltinEpisodeButtons();
        FramesUntil(() => Menu.builtinRefreshButton.interactable);
        Frames(2);
        Assert.Equal(first, File.ReadAllText(stored));
    }

    [Fact]
    public void A_catalogue_listing_over_plain_http_is_never_fetched()
    {
        Setting(MenuSettings.CatalogueListingKey, "http://" + Host + "/catalogue.json");
        OpenMenu();

        Menu.RefreshBuiltinEpisodeButtons();
        // A refusal has no completion to wait for, so a few frames give an unwanted request the
        // chance to show up.
        Frames(3);

        Assert.Empty(Requested);
        Assert.True(Menu.builtinRefreshButton.interactable);
    }

    [Fact]
    public void A_new_user_entry_is_listed_selected_and_saved()
    {
        OpenMenu();

        Menu.CreateAndSelectNewUserEpisode();

        ShowletMetadata entry = Assert.Single(Menu.userEpisodes!);
        Assert.Equal("newepisode", entry.label);
        // The form edits the very object in the list, not a copy, so edits reach the listing when
        // it is saved.
        Assert.Same(entry, Form.metadata);
        Assert.True(WebLoaderUI.isIndexUser);
        List<ShowletMetadata> saved = EpisodeListings.ReadUserEpisodes(WebLoaderUI.UserEpisodesPath);
        // The folder name is generated separately from the label "newepisode", so renaming an
        // entry need not move its files.
        Assert.Equal("UserEpisode0", Assert.Single(saved).onDriveFolder);
    }

    [Fact]
    public void Deleting_the_shown_user_entry_falls_back_to_the_catalogue_when_none_remain()
    {
        StoreCatalogue(Catalogue(("one", ContentPrefix + "live/one/")));
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();

        // This was the only user entry, so the selection has to move to the other list, and the
        // form shows the catalogue's first entry.
        Menu.DeleteUserEpisode(Form.metadata!);

        Assert.Empty(Menu.userEpisodeButtons);
        Assert.Equal("one", Form.metadata!.label);
        Assert.Empty(EpisodeListings.ReadUserEpisodes(WebLoaderUI.UserEpisodesPath));
    }

    [Fact]
    public void An_up_to_date_check_whose_fetch_fails_does_not_answer_and_the_next_check_runs()
    {
        PublishPackage(Web);
        const string web2 = "https://" + Host + "/live/ep2/";
        PublishPackage(web2);
        var first = new ShowletMetadata(new StaticEpisode("ep1", Web, "smart_video_manifest.json"));
        var second = new ShowletMetadata(new StaticEpisode("ep2", web2, "smart_video_manifest.json"));
        // Both packages are installed while the server still matches them; only afterwards is the
        // server changed, so the files on disk remain valid.
        Install("ep1", Web);
        Install("ep2", web2);
        // Removing the manifest makes the first entry's up-to-date check fail to fetch.
        Files.TryRemove(ManifestUrl, out _);
        // A different manifest makes the second entry's installed copy out of date.
        Files[web2 + "smart_video_manifest.json"] = Encoding.UTF8.GetBytes("""{"assets":[],"segments":[]}""");
        var answers = new List<string>();

        // Both checks are requested before any frame runs, so the second has to wait in the queue
        // behind the one whose fetch fails.
        WebLoaderUI.CheckDownloadIntegrity(first, v => answers.Add("ep1 valid " + v), u => answers.Add("ep1 current " + u));
        WebLoaderUI.CheckDownloadIntegrity(second, v => answers.Add("ep2 valid " + v), u => answers.Add("ep2 current " + u));
        FramesUntil(() => WebLoaderUI.downloadQueue.Count == 0);

        // Validity is answered for both from the installed files. The failed fetch gives no
        // "current" answer at all, since nothing is known, and the second check still runs and
        // reports False.
        Assert.Equal(["ep1 valid True", "ep2 valid True", "ep2 current False"], answers);
    }

    [Fact]
    public void Deleting_all_data_removes_only_episode_folders_after_confirmation()
    {
        // One folder is recognised as an episode by Package/files and the next by segments. The
        // third has neither and must survive.
        Directory.CreateDirectory(Path.Combine(Data, "ep1", "Package", "files"));
        Directory.CreateDirectory(Path.Combine(Data, "legacy", "segments"));
        Directory.CreateDirectory(Path.Combine(Data, "keep"));
        OpenMenu();

        Menu.DeleteAllCachedDataGetConfirmation();
        // Asking for confirmation must not delete anything yet.
        Assert.True(Directory.Exists(Path.Combine(Data, "ep1")));
        ConfirmationDialog.Instance!.Confirm();

        Assert.False(Directory.Exists(Path.Combine(Data, "ep1")));
        Assert.False(Directory.Exists(Path.Combine(Data, "legacy")));
        Assert.True(Directory.Exists(Path.Combine(Data, "keep")));
    }

    /// <summary>
    /// Installs a package through the real download path and waits for it. Only success sets the
    /// flag, and the error callback throws with the message.
    /// </summary>
    private void Install(string folder, string web)
    {
        var done = false;
        ShowletDownloadUtility.DownloadShowletToFolder(folder, web + "smart_video_manifest.json", true, () => done = true, e => throw new InvalidOperationException(e), null);
        FramesUntil(() => done);
    }
}
