/*
 * Follows the launcher from a launch request to the end of the run. Launch fills the host's
 * extras, registers and loads the base scene, and runs one frame, after which a test runs more
 * frames by hand. Outcomes are read from shared state: the active source, the quit request and
 * exit code, and the calls, status codes and events recorded by the fixture's host and systems.
 * Tests that close an episode first set Systems.Ready and run a frame. Dispose clears the
 * session's data folders so that no later test inherits them.
 */
using Showlet.Content;
using Showlet.Content.Loading;
using Showlet.Content.Sources;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Analytics;
using Showlet.Player.Launch;
using Showlet.Tests.Content.Loading;
using Showlet.Tests.Content.Package;

namespace Showlet.Tests.Player.Launch;

public sealed class StandaloneLauncherTests : SessionFixture
{
    private readonly PackageFixture packages = new();

    public override void Dispose()
    {
        packages.Dispose();
        EpisodeSession.Current.UserDataFolder = null;
        EpisodeSession.Current.GlobalDataFolder = null;
        base.Dispose();
    }

    /// <summary>
    /// A null path leaves the "path" entry out altogether. A path given overwrites one among the
    /// other pairs, while two pairs with the same key make ToDictionary throw. One frame has
    /// already run when this returns, which the frame counts in the tests depend on.
    /// </summary>
    private void Launch(string? path, params (string Key, string Value)[] more)
    {
        var extras = more.ToDictionary(p => p.Key, p => p.Value);
        if (path is not null)
        {
            extras["path"] = path;
        }

        Host.Extras = new LaunchBundle(extras);
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
        Frames(1);
    }

    [Fact]
    public void Episode_request_makes_one_file_source_active_with_the_request_values()
    {
        string folder = packages.Write();

        Launch(folder, ("content_type", "videogame"), ("user_data", packages.Root + "/child"));

        var source = Assert.IsType<FileBasedSource>(BaseShowletSource.activeSource);
        Assert.Equal(folder, source.fullFolderPathOnDisk);
        // The request has no title, so the source's is empty. The content type does not stay
        // "videogame" as requested but is expected as "wave_trail".
        Assert.Equal(string.Empty, source.title);
        Assert.Equal("wave_trail", source.contentType);
        Assert.True(StandaloneLauncher.activatedWithContent);
        Assert.Equal(packages.Root + "/child", VariableFolders.UserDataPath);
    }

    /// <summary>
    /// A title alone does not make an episode request; without a path the menu scene loads and the
    /// run goes on.
    /// </summary>
    [Fact]
    public void Request_without_a_path_opens_the_menu()
    {
        Launch(null, ("title", "x"));

        Assert.NotNull(Runtime.scenes.GetSceneByName(StandaloneLauncher.WebLoaderSceneName));
        Assert.Null(BaseShowletSource.activeSource);
        Assert.False(PlayerApplication.QuitRequested);
    }

    [Fact]
    public void An_episode_request_whose_start_fails_ends_the_run_with_the_sentence_rather_than_opening_the_menu()
    {
        Host.Extras = new LaunchBundle(new Dictionary<string, string> { ["path"] = packages.Write() });

        // Without the session controller of the base scene the launcher cannot hand the episode on.
        new SceneObject(nameof(StandaloneLauncher)).AddComponent<StandaloneLauncher>();
        Frames(1);

        // The package on disk is complete, yet the run ends with the missing-package code, and the
        // menu scene must not appear.
        Assert.Null(Runtime.scenes.GetSceneByName(StandaloneLauncher.WebLoaderSceneName));
        Assert.True(PlayerApplication.QuitRequested);
        Assert.Equal(ExitCodes.MissingPackage, PlayerApplication.ExitCode);
        Assert.Equal(UnusableEpisode.PackageSentence, PlayerApplication.Notice);
    }

    [Fact]
    public void Prepared_package_plays_on_the_third_frame_after_the_request()
    {
        string folder = packages.Write();
        // Cleared so that "played" can come only from this launch.
        Systems.Calls.Clear();

        Launch(folder);
        // Launch has already run one frame, so these two bring the total to three with nothing
        // played; the next one plays.
        Frames(2);
        Assert.DoesNotContain("played", Systems.Calls);
        Frames(1);

        Assert.Contains("played", Systems.Calls);
        Assert.False(PlayerApplication.QuitRequested);
    }

    [Fact]
    public void Missing_package_ends_the_run_with_the_missing_package_code()
    {
        Launch(packages.Root + "/absent");

        Assert.True(PlayerApplication.QuitRequested);
        Assert.Equal(ExitCodes.MissingPackage, PlayerApplication.ExitCode);
        // No status code goes to the host here, unlike the refusal of content made for a newer
        // player.
        Assert.Empty(Host.StatusCodes);
    }

    /// <summary>
    /// A version text of "1.2" ends the run with the same code as a folder that does not exist.
    /// </summary>
    [Fact]
    public void Unreadable_version_ends_the_run_with_the_missing_package_code()
    {
        Launch(packages.Write(version: "1.2"));

        Assert.Equal(ExitCodes.MissingPackage, PlayerApplication.ExitCode);
    }

    [Fact]
    public void Content_for_a_newer_player_sends_status_one_and_quits_on_the_acknowledgement()
    {
        // Holding the acknowledgement back opens a gap between sending the status and quitting, so
        // the test can see that the quit waits for it.
        Host.AcknowledgeAtOnce = false;

        Launch(packages.Write(minimumPlayerVersion: "2.4"));
        Frames(3);

        Assert.Equal([1], Host.StatusCodes);
        Assert.False(PlayerApplication.QuitRequested);
        Host.Acknowledge();
        Assert.Equal(ExitCodes.NeedsNewerPlayer, PlayerApplication.ExitCode);
        Assert.DoesNotContain("played", Systems.Calls);
    }

    /// <summary>
    /// Status 1 shows that the package was refused. Without an analytics session, the shutdown that
    /// follows must leave the host's event list empty.
    /// </summary>
    [Fact]
    public void A_refused_package_opens_no_analytics_session_so_shutting_down_reports_nothing()
    {
        EpisodeSession.Current.Systems = new ShowletManager.SessionSystems();

        Launch(packages.Write(minimumPlayerVersion: "2.4"));
        Frames(3);
        StandaloneLauncher.ShutDown();

        Assert.Equal([1], Host.StatusCodes);
        Assert.Null(AnalyticsManager.instance);
        Assert.Empty(Host.Events);
    }

    [Fact]
    public void Closing_the_episode_reports_the_exit_and_returns_to_the_host()
    {
        Launch(packages.Write());
        Frames(3);
        // Ready is set after the frames that start playback, and one more frame lets the player
        // act on it before the episode is closed.
        Systems.Ready = true;
        Frames(1);

        ShowletManager.UnloadActiveShowlet();

        Assert.Contains("content_exited", EventNames);
        Assert.Contains("\"used_back_button\":true", Host.Events.First(e => e.Name == "content_exited").Payload, StringComparison.Ordinal);
        Assert.Null(BaseShowletSource.activeSource);
        Assert.Null(JsonExportedShowlet.current);
        Assert.Equal(ExitCodes.Normal, PlayerApplication.ExitCode);
    }

    /// <summary>
    /// A decoder that waits on a semaphore keeps the picture load unfinished, so the gate is surely
    /// taken when the episode closes. The decode is released only after the unload, which makes its
    /// result arrive late. The callback must then not run, and neither the gate nor a frame task
    /// may remain.
    /// </summary>
    [Fact]
    public void Closing_the_episode_cancels_the_loads_still_running_and_frees_the_loading_gate()
    {
        string folder = packages.Write();
        string picture = Path.Combine(folder, "picture.png");
        File.WriteAllBytes(picture, Showlet.Tests.Content.Assets.AssetFiles.Png(2, 2, (_, _) => default));
        Launch(folder);
        Frames(3);
        Systems.Ready = true;
        Frames(1);
        bool loaded = false;
        using var decodes = new SemaphoreSlim(0);
        var decoder = new WaitingDecoder(decodes);
        Showlet.Content.Loading.IImageDecoder savedDecoder = WebLoader.imageDecoder;
        ContentServices.Use(ContentServices.Current with { ImageDecoder = decoder });
        try
        {
            // Counted before the load starts, as the level the wait below compares against.
            int held = Showlet.Content.Loading.AndroidTextureLoaderUtilities.HeldImageCount;
            WebLoader.WWWLoadWithCallback(picture, Showlet.Content.Loading.WWWType.Texture, _ => loaded = true);
            Assert.True(WebLoader.bigAssetLoading);

            ShowletManager.UnloadActiveShowlet();
            decodes.Release();
            decoder.UntilTheWorkerLetsGo(held);
            // These frames give a callback that was wrongly kept the chance to run before loaded
            // is checked.
            Frames(3);
        }
        finally
        {
            // Put back even when an assertion fails, or later tests would load pictures through
            // the waiting decoder.
            ContentServices.Use(ContentServices.Current with { ImageDecoder = savedDecoder });
        }

        Assert.False(loaded);
        Assert.False(WebLoader.bigAssetLoading);
        Assert.Empty(WebLoader.allocatedFrameTasks);
    }

    /// <summary>
    /// Shutting down also tears the manager down, and the exit must be reported exactly once along
    /// the way.
    /// </summary>
    [Fact]
    public void Shut_down_after_playing_sends_the_exit_once()
    {
        Launch(packages.Write());
        Frames(3);
        Systems.Ready = true;
        Frames(1);

        StandaloneLauncher.ShutDown();

        Assert.Single(EventNames, n => n == "content_exited");
        Assert.Null(ShowletManager.Instance);
    }

    [Fact]
    public void Exit_in_menu_mode_does_nothing()
    {
        EpisodeSession.Current.LaunchedWithContent = false;

        StandaloneLauncher.ExitPlayer();

        Assert.False(PlayerApplication.QuitRequested);
    }

    /// <summary>
    /// Compared as text, "2.10" comes before "2.3" because "1" sorts before "3", so no notice shows
    /// although 10 is the larger number. "2.4" sorts after "2.3" and shows it; a missing content
    /// version does not.
    /// </summary>
    [Theory]
    [InlineData("2.10", "2.3", false)]
    [InlineData("2.4", "2.3", true)]
    [InlineData(null, "2.3", false)]
    public void Version_notice_compares_the_two_texts_as_text(string? content, string player, bool shown)
    {
        VersionPopupStandalone.Instance.contentVer = content;
        VersionPopupStandalone.Instance.playerVer = player;

        Assert.Equal(shown, VersionPopupStandalone.Instance.ShouldShow());
    }
}
