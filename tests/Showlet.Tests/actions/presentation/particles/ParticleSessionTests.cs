/*
 * Plays an episode with an added particle action from launch to drawn pixels. The constructor
 * prepares the launch state and a scripted host whose path points to a changed copy of the sample,
 * made by SampleWithParticles in a temporary folder. The test loads the launcher's base scene and
 * steps frames until enough particles are drawn, then checks their order and brightness on the
 * screen. Dispose shuts the launcher down before giving up the folder the episode was played from.
 */
using System.Text.Json.Nodes;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Content.Version;
using Showlet.Core.Serialization;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Platform.Rendering;
using Showlet.Platform.Window;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Core;
using Showlet.Tests.Formats.Records;
using Showlet.Tests.Platform.Scene;
using Showlet.Tests.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Particles;

/// <summary>
/// The sample episode, without its soundtrack and with one more frame event from 0 to 20 s whose
/// particle action emits when enabled, launched by the real launcher and played by the real session
/// into the headless backend's screen.
/// </summary>
public sealed class ParticleSessionTests : RuntimeFixture
{
    /// <summary>
    /// Holds both the copied episode and the player's user data. As a field initializer it runs
    /// before the constructor body, which already needs the folder.
    /// </summary>
    private readonly TempFolder userData = new();

    public ParticleSessionTests()
    {
        LaunchedSession.Prepare();
        PackedSaveState.UseForEpisodeSources();
        TestHost.Use(new ScriptedHost
        {
            Extras = new LaunchBundle(new Dictionary<string, string>
            {
                ["path"] = SampleWithParticles(),
                ["user_data"] = userData.Combine("user"),
            }),
        });
    }

    [SampleEpisodeFact]
    public void AParticleActionOfTheEpisodeDocumentEmitsOnTheSessionsScreen()
    {
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
        var screen = new HeadlessBackend(320, 180, drawScreen: true);

        DrawItem? particles = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The limit is real time, not a frame count, because loading may need a varying number of
        // frames. When time runs out the loop simply ends and the assertions below judge the last
        // frame.
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Frames(1);
            screen.Render(Runtime);
            particles = screen.LastDrawList.FirstOrDefault(i => i.Kind == DrawItemKind.Particles);
            // Before the episode shows any particles the item is null, the comparison is false and
            // the loop goes on.
            if (particles?.Particles!.count >= 5)
            {
                break;
            }

            Thread.Sleep(1);
        }

        Assert.NotNull(particles);
        // The 12 comes from the sortingLayer in the added record, which shows that the item
        // belongs to that action.
        Assert.Equal(12, particles.SortingOrder);
        int lit = 0;
        for (int y = 0; y < 180; y++)
        {
            for (int x = 0; x < 320; x++)
            {
                Color32 p = screen.screen!.GetPixel(x, y);
                // A pixel counts as lit when its three channels are all above 200. More than 100
                // of the 57,600 pixels must pass, so a few stray bright ones are not enough.
                lit += p.r > 200 && p.g > 200 && p.b > 200 ? 1 : 0;
            }
        }

        Assert.True(lit > 100, $"the default white particles show on the screen ({lit} pixels)");
    }

    public override void Dispose()
    {
        StandaloneLauncher.ShutDown();
        LaunchedSession.Forget();
        userData.Dispose();
        base.Dispose();
    }

    // The sample's folder is found from a test file's place, one level up from here.
    private static string ThisFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;

    /// <summary>
    /// Copies the sample into the temporary folder and edits the copy, so the sample itself stays
    /// unchanged for other tests. Returns the copy's path.
    /// </summary>
    private string SampleWithParticles()
    {
        string from = SampleEpisodeTests.SampleEpisodeFolder(Path.Combine(ThisFolder(), "..", "Here.cs"));
        string to = userData.Combine("sample-episode");
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            // Compares the path relative to the episode's folder, so only a soundtrack at its top
            // level is left out.
            if (relative != "exportedaudio.m4a")
            {
                // The enumeration yields files and no folders, so each file's parent is created
                // first; creating one that exists does nothing.
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
                File.Copy(file, Path.Combine(to, relative));
            }
        }

        string data = Path.Combine(to, "assets", "Data", "Export_Data.json");
        JsonNode document = JsonNode.Parse(File.ReadAllText(data))!;
        // The event's ___gameObject matches the id in its gameobjs list, which ties the action to
        // the Sparkles object. With emitOnEnable set, the action needs no trigger, and starting at
        // 0 lets it emit from the beginning of playback.
        document["evts"]!.AsArray().Add(JsonNode.Parse("""
            {"___TYPE":"SingleFrameEvent","___gameObject":"0b000000-0000-4000-8000-0000000000f1","uid":"0e000000-0000-4000-8000-0000000000f1",
             "playbackEnabled":true,"startTime":0,"endTime":20000,
             "actions":[{"___TYPE":"ParticleAction","GUID":"0a000000-0000-4000-8000-0000000000f1","emitOnEnable":true,"sortingLayer":12}],
             "gameobjs":[{"id":"0b000000-0000-4000-8000-0000000000f1","name":"Sparkles","sX":1,"sY":1}]}
            """));
        File.WriteAllText(data, document.ToJsonString());
        return to;
    }
}
