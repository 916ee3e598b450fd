/*
 * Drives the episode menu as a player would meet it: each test writes a package to disk, names it
 * as the sample episode in the settings, loads the base scene and runs two frames before reading
 * the menu that has opened. From there it clicks the play button and checks which scenes, dialogs
 * and notices follow for a readable package, an unreadable one and one that asks for a newer
 * player. Settings, platform services and the menu's static state are shared by the process, so
 * they are set up per test, and what a test swaps for its own case it puts back itself.
 */
using Showlet.Content;
using Showlet.Content.Download;
using Showlet.Platform.Gui;
using Showlet.Platform.Host;
using Showlet.Player.Launch;
using Showlet.Player.Menu;
using Showlet.Tests.Content.Package;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Tests.Player.Menu;

public sealed class MenuSessionTests : SessionFixture
{
    /// <summary>
    /// Owns the folder tree that holds the test's package, data folder and settings file, so it is
    /// disposed only after the menu state has been reset.
    /// </summary>
    private readonly PackageFixture packages = new();

    public MenuSessionTests()
    {
        // The menu keeps static state, such as its instance and selection, which would carry over
        // from a test that ran earlier.
        WebLoaderUI.ResetProcessState();
        TestFolders.UseData(Path.Combine(packages.Root, "data"));
        TestFolders.UseSettings(PlatformSettings.Load(Path.Combine(packages.Root, "settings.json")));
    }

    public override void Dispose()
    {
        WebLoaderUI.ResetProcessState();
        packages.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Started_without_an_episode_the_menu_opens_plays_the_sample_and_closes_once_its_package_has_loaded()
    {
        string folder = packages.Write();
        PlatformSettings.Current.SetString(MenuSettings.SampleEpisodeFolderKey, folder);
        // The extras hold no "path" entry, so the launcher has no episode to start and opens the
        // menu instead.
        Host.Extras = new LaunchBundle(new Dictionary<string, string>());
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
        Frames(2);

        WebLoaderUI menu = Assert.IsType<WebLoaderUI>(WebLoaderUI.instance);
        Assert.NotNull(Runtime.scenes.GetSceneByName(StandaloneLauncher.WebLoaderSceneName));
        Assert.Equal(WebLoaderUI.SampleEpisodeLabel, menu.detailsForm!.metadata!.label);
        Assert.True(menu.detailsForm.playEpisodeButton.interactable);

        menu.detailsForm.playEpisodeButton.Click();
        // Loading spans several frames, so the loop stops as soon as an episode is current. The
        // limit of 30 turns a load that never finishes into a failed assertion below instead of an
        // endless wait.
        for (int i = 0; i < 30 && JsonExportedShowlet.current is null; i++)
        {
            Frames(1);
        }

        Assert.NotNull(JsonExportedShowlet.current);
        // The menu scene outlives the moment the package becomes current; the swap to the view
        // scene is checked two frames later.
        Frames(2);
        Assert.Null(Runtime.scenes.GetSceneByName(StandaloneLauncher.WebLoaderSceneName));
        Assert.NotNull(Runtime.scenes.GetSceneByName(StandaloneLauncher.UIViewSceneName));
        Assert.Null(WebLoaderUI.instance);
    }

    /// <summary>
    /// Each case spoils one of the two manifests in an otherwise complete package, and both must
    /// end in the same message.
    /// </summary>
    [Theory]
    [InlineData("smart_video_manifest.json")]
    [InlineData("assets/manifest.json")]
    public void An_episode_that_cannot_be_read_goes_back_to_the_menu_which_says_why(string spoiled)
    {
        string folder = packages.Write();
        string path = Path.Combine(folder, spoiled);
        // Does nothing when the folder is already there, so both cases can share this line.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The byte 0xFF never occurs in valid UTF-8, so the file looks like JSON with a version
        // string but its text cannot be decoded.
        File.WriteAllBytes(path, [.. "{\"version\":\""u8, 0xFF, .. "\"}"u8]);
        PlatformSettings.Current.SetString(MenuSettings.SampleEpisodeFolderKey, folder);
        Host.Extras = new LaunchBundle(new Dictionary<string, string>());
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
        Frames(2);

        WebLoaderUI.instance!.detailsForm!.playEpisodeButton.Click();
        // A fixed number of frames is run because part of the expected result is that no episode
        // becomes current, which leaves no event to wait for.
        Frames(10);

        Assert.NotNull(WebLoaderUI.instance);
        Assert.NotNull(Runtime.scenes.GetSceneByName(StandaloneLauncher.WebLoaderSceneName));
        Assert.Null(JsonExportedShowlet.current);
        ConfirmationDialog dialog = Assert.IsType<ConfirmationDialog>(ConfirmationDialog.Instance);
        Assert.True(dialog.isShowing);
        Assert.Equal(UnusableEpisode.PackageSentence, dialog.messageText);
        // A package that fails to load must lead back to the menu and not end the program.
        Assert.False(PlayerApplication.QuitRequested);
    }

    [Fact]
    public void An_episode_for_a_newer_player_shows_the_version_notice_when_chosen_and_again_over_the_menu_after_play_is_tried()
    {
        // The player is version 2.3.70, so a required 9.1 is above it and the package itself stays
        // readable.
        string folder = packages.Write(minimumPlayerVersion: "9.1");
        PlatformSettings.Current.SetString(MenuSettings.SampleEpisodeFolderKey, folder);
        Host.Extras = new LaunchBundle(new Dictionary<string, string>());
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
        Frames(2);
        const string Sentence = "This episode needs a newer version of Showlet.\nIt needs version v9.1; this is v2.3.70.";

        // Nothing has been clicked yet: opening the menu selects the sample, and that selection
        // alone brings up the notice.
        Assert.Equal(Sentence, VersionNotice().shownText);
        Assert.False(View().nameField!.IsShown, "the name field draws over the notice");
        ClickNoticeClose();
        Assert.False(VersionNotice().IsShown);
        Assert.True(View().nameField!.IsShown);

        // Closing the notice leaves the play button usable. Trying it must load nothing and raise
        // the same notice again.
        WebLoaderUI.instance!.detailsForm!.playEpisodeButton.Click();
        Frames(10);

        Assert.NotNull(Runtime.scenes.GetSceneByName(StandaloneLauncher.WebLoaderSceneName));
        Assert.Null(JsonExportedShowlet.current);
        Assert.False(PlayerApplication.QuitRequested);
        Assert.Equal(Sentence, VersionNotice().shownText);
        ClickNoticeClose();
        Assert.False(VersionNotice().IsShown);
    }

    /// <summary>
    /// Only the https address gives a link; a blank setting and a plain http address both leave the
    /// button hidden.
    /// </summary>
    [Theory]
    [InlineData("https://example.invalid/releases", true)]
    [InlineData("", false)]
    [InlineData("http://example.invalid/releases", false)]
    public void The_version_notice_links_to_the_page_about_new_versions_only_when_an_https_one_is_set(string address, bool linked)
    {
        var views = new Showlet.Platform.WebView.HeadlessWebViewBackend();
        PlatformServices savedServices = PlatformServices.Current;
        // The copy differs from the current services only in its web view backend, which records
        // each view it creates. The finally block restores the saved services even when an
        // assertion throws or the unlinked case returns early.
        PlatformServices.Use(savedServices with { WebViews = views });
        try
        {
            PlatformSettings.Current.SetString(MenuSettings.SampleEpisodeFolderKey, packages.Write(minimumPlayerVersion: "9.1"));
            PlatformSettings.Current.SetString(MenuSettings.ReleaseNotesKey, address);
            Host.Extras = new LaunchBundle(new Dictionary<string, string>());
            Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
            Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
            Frames(2);
            Assert.True(VersionNotice().IsShown);
            Assert.Equal(linked, View().versionLinkButton.shown);

            // The person clicks the notice's link; without an address it cannot be shown, and opening asks for none.
            if (linked)
            {
                View().versionLinkButton.Click();
            }
            else
            {
                VersionPopupStandalone.Instance.OpenSharepointLink();
            }

            Frames(1);

            if (!linked)
            {
                // Calling the open method directly shows that it refuses by itself and does not
                // rely on the button being hidden.
                Assert.Empty(views.Created);
                return;
            }

            Showlet.Platform.WebView.HeadlessWebView page = Assert.Single(views.Created);
            Assert.Equal((address, true), (page.LoadedUrl, page.IsShown));
            // The page belongs to the notice: closing the notice must destroy it as well.
            ClickNoticeClose();
            Assert.True(page.IsDestroyed);
        }
        finally
        {
            PlatformServices.Use(savedServices);
        }
    }

    /// <summary>
    /// Searches the scene on each call, so a test never holds on to a view from before a scene
    /// change.
    /// </summary>
    private WebLoaderMenuView View() => Runtime.FindObjectOfType<WebLoaderMenuView>()!;

    private GuiElement VersionNotice() => View().versionText!;

    private void ClickNoticeClose()
    {
        // The click is followed by one frame so that its effects have settled when the caller
        // looks at the notice.
        View().versionCloseButton.Click();
        Frames(1);
    }
}
