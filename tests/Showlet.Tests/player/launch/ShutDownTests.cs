/*
 * Plays a copy of the sample episode until its counter has moved, ends the program and reads the
 * user folder to see what was saved. The constructor prepares deserialisers, record chains and
 * content services, which loading the episode depends on. The copy is edited first, so that the
 * counter saves itself and the first chapter has a resume point. Dispose undoes the session
 * folders and the host before the temporary folder goes.
 */
using System.Text.Json.Nodes;
using Showlet.Content.Exported;
using Showlet.Content.Loading;
using Showlet.Content.Version;
using Showlet.Core.Serialization;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Core;
using Showlet.Tests.Formats.Records;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Player.Launch;

/// <summary>The program's end (the window closed, or the last of --frames) in the middle of the sample episode.</summary>
public sealed class ShutDownTests : RuntimeFixture
{
    private readonly TempFolder temp = new();
    private readonly IHostBridge? savedHost = HostBridge.IsSet ? HostBridge.Current : null;

    public ShutDownTests()
    {
        SerializationEngine.InitDeserializers();
        RecordTestSupport.EnsureStandardChains();
        PackedSaveState.UseForEpisodeSources();
        // Any text resource asked for gets this same answer, whatever its name.
        ContentServices.Use(ContentServices.Current with { TextResources = _ => """{"minimumPlayerVersion":"2.3"}"""u8.ToArray() });
    }

    public override void Dispose()
    {
        EpisodeSession.Current.UserDataFolder = null;
        EpisodeSession.Current.GlobalDataFolder = null;
        if (savedHost is not null)
        {
            TestHost.Use(savedHost);
        }

        temp.Dispose();
        base.Dispose();
    }

    // The sample with its counter saved automatically and a resume point at its first chapter.
    private string SampleWithSavedData()
    {
        string folder = SampleEpisodeTests.SilentCopy(temp.Combine("sample-episode"));
        string data = Path.Combine(folder, "assets", "Data", "Export_Data.json");
        // The edit goes through the parsed document, so the rest of the exported data keeps its
        // values. Only the variable named "ticks" is switched to saving itself.
        JsonNode document = JsonNode.Parse(File.ReadAllText(data))!;
        foreach (JsonNode? variable in document["variables"]!.AsArray())
        {
            if ((string?)variable!["variableName"] == "ticks")
            {
                variable["autoSaveAndLoad"] = true;
            }
        }

        document["chapters"]![0]!["enableChapterResumePoint"] = true;
        File.WriteAllText(data, document.ToJsonString());
        return folder;
    }

    [SampleEpisodeFact]
    public void Ending_the_program_mid_episode_leaves_the_saved_variables_and_the_resume_point_on_disk()
    {
        string user = temp.Combine("user");
        TestHost.Use(new ScriptedHost
        {
            Extras = new LaunchBundle(new Dictionary<string, string> { ["path"] = SampleWithSavedData(), ["user_data"] = user }),
        });
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
        // Waits until the counter has a value other than "0", for at most 3000 frames. The pattern
        // covers both null, before the variable exists, and "0", before its first step.
        for (int i = 0; i < 3000 && VariableManager.GetRawVariableValue("ticks") is null or "0"; i++)
        {
            Frames(1);
            Thread.Sleep(1);
        }

        // No frame runs between this read and the shutdown, so the saved file must hold exactly
        // this value.
        string ticks = Assert.IsType<string>(VariableManager.GetRawVariableValue("ticks"));
        Assert.NotEqual("0", ticks);

        StandaloneLauncher.ShutDown();

        Assert.Equal(ticks, File.ReadAllText(Path.Combine(user, "Variables", "ticks.txt")));
        Assert.Equal("0", File.ReadAllText(Path.Combine(user, "ShowletData", "ResumeTimecode.txt")));
        Assert.Null(ShowletManager.Instance);
    }
}
