/*
 * Gives each menu test settings in its own folder, points the menu's content settings at test
 * values and clears the state that the menu keeps for the whole process. A derived test changes
 * settings or stores a catalogue first, and then calls OpenMenu; Menu and Form can be used only
 * after that.
 */
using System.Text;
using Showlet.Content.Listings;
using Showlet.Formats.Records.Catalogue;
using Showlet.Player.Launch;
using Showlet.Player.Menu;
using Showlet.Tests.Content.Download;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Tests.Player.Menu;

/// <summary>The menu scene over a fake content host and a temporary private data folder, with settings of its own.</summary>
public abstract class MenuFixture : EpisodeServerFixture
{
    public const string ContentPrefix = "https://" + Host + "/";
    public const string BoxPrefix = "https://box.example/";


    protected MenuFixture()
    {
        TestFolders.UseSettings(PlatformSettings.Load(Path.Combine(Root, "settings.json")));
        Setting(MenuSettings.ContentServerPrefixKey, ContentPrefix);
        Setting(MenuSettings.FileSharingPrefixKey, BoxPrefix);
        // Nothing here creates this folder, so there is no sample episode by default; a test that
        // wants one sets the key again before OpenMenu.
        Setting(MenuSettings.SampleEpisodeFolderKey, Path.Combine(Root, "no-sample"));
        WebLoaderUI.ResetProcessState();
    }

    protected static void Setting(string key, string value) => PlatformSettings.Current.SetString(key, value);

    protected WebLoaderUI Menu => WebLoaderUI.instance!;

    protected ShowletMetadataForm Form => Menu.detailsForm!;

    protected void OpenMenu()
    {
        // The builder has to be registered under the name before that name is loaded. Additive
        // loading keeps the scenes that are already there.
        Runtime.scenes.Register(StandaloneLauncher.WebLoaderSceneName, WebLoaderScene.Build);
        Runtime.scenes.LoadScene(StandaloneLauncher.WebLoaderSceneName, Showlet.Platform.Scene.LoadSceneMode.Additive);
        Frames(1);
    }

    protected void StoreCatalogue(string json) =>
        File.WriteAllText(Path.Combine(Data, EpisodeListings.StaticDownloadInfoFileName), json, new UTF8Encoding(false));

    /// <summary>
    /// Names and addresses go into the JSON unescaped, so they must hold no quotes or backslashes.
    /// No records give "[]".
    /// </summary>
    protected static string Catalogue(params (string name, string url)[] records) =>
        "[" + string.Join(",", records.Select(r => $$"""{"name":"{{r.name}}","url":"{{r.url}}","svm":"smart_video_manifest.json"}""")) + "]";

    public override void Dispose()
    {
        // The menu's state is static and would otherwise be carried into the next test.
        WebLoaderUI.ResetProcessState();
        base.Dispose();
    }
}
