using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Content.Sources;
using Showlet.Content.Version;
using Showlet.Core.Serialization;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Tests.Core;
using Showlet.Tests.Formats.Records;
using Showlet.Tests.Platform.Scene;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Tests.Player.Launch;

/// <summary>
/// A small generated episode (a 4 s test video, no soundtrack, so that the frames set the pace) with
/// the test's episode data, launched through the player's base scene as the desktop program launches
/// it, with a scripted host, a private data folder and settings of its own.
/// </summary>
public abstract class LaunchedEpisodeFixture : RuntimeFixture
{

    protected LaunchedEpisodeFixture()
    {
        LaunchedSession.Prepare();
        PackedSaveState.UseForEpisodeSources();
        TestFolders.UseData(Folder.Combine("data"));
        Settings = PlatformSettings.Load(Folder.Combine("settings.json"));
        TestFolders.UseSettings(Settings);
        TestHost.Use(Host);
    }

    protected TempFolder Folder { get; } = new();

    protected ScriptedHost Host { get; } = new();

    protected PlatformSettings Settings { get; }

    /// <summary>Writes the package with the episode data and launches it with the request values.</summary>
    protected void Launch(string exportData, params (string Key, string Value)[] request)
    {
        var extras = request.ToDictionary(r => r.Key, r => r.Value);
        extras["path"] = Package(exportData);
        extras.TryAdd("user_data", Folder.Combine("user"));
        Host.Extras = new LaunchBundle(extras);
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
    }

    /// <summary>
    /// Work on pool workers (video decoding, posts) goes on beside the frames: frames run, giving the
    /// workers a moment each, until the condition holds, for at most half a minute.
    /// </summary>
    protected void Until(Func<bool> condition, string what, bool stepFrames = true)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "Timed out waiting until " + what);
            if (stepFrames)
            {
                Frames(1);
            }

            Thread.Sleep(1);
        }
    }

    private string Package(string exportData)
    {
        string root = EpisodeFixture.MakePackage();
        File.Delete(Path.Combine(root, FilePathsManager.EXPORTED_AUDIO_NAME));
        File.WriteAllText(Path.Combine(root, "assets", "Data", "Export_Data.json"), exportData);
        string moved = Folder.Combine("episode");
        Directory.Move(root, moved);
        return moved;
    }

    public override void Dispose()
    {
        StandaloneLauncher.ShutDown();
        LaunchedSession.Forget();
        Folder.Dispose();
        base.Dispose();
    }
}
