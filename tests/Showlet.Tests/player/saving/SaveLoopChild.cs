using System.Globalization;
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Core.Scheduling;
using Showlet.Interaction.Variables;
using static Showlet.Interaction.Variables.VariableManager;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Bookmarks;
using Showlet.Tests.Formats.Records;
using PlatformSettings = Showlet.Platform.Settings.Settings;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.Saving;

/// <summary>
/// The child process of the kill test: a player session over a package folder that saves the child's
/// variable, the resume point, the chapter checkpoint, the settings and the bookmarks through the
/// player's own save paths, round after round with the round's number in each, until it is killed.
/// Started with "save-loop PACKAGE CONFIG_FILE ROUNDS"; ROUNDS 0 only starts (and so cleans up) and ends.
/// </summary>
public static class SaveLoopChild
{
    public const string Mode = "save-loop";
    public const string VariableName = "stars";
    public const string SettingKey = "rounds";
    public const string Ready = "ready";

    public static int Run(string package, string configFile, int rounds)
    {
        SceneRuntime runtime = SceneRuntime.Reset();
        using IDisposable quiet = EngineLog.ListenInsteadOfConsole(static _ => { });
        RecordTestSupport.EnsureStandardChains();
        FrameTaskManager.ResetProcessState();
        var systems = new RoundSystems();
        EpisodeSession.Current.Systems = systems;
        ShowletManager manager = new SceneObject("ShowletManager").AddComponent<ShowletManager>();
        manager.playOnStart = false;
        runtime.Step(1.0 / 60);

        // Making the source active and loading the stores is the start at which a killed run's temporary
        // files are removed.
        EpisodeSession.Current.ActiveSource = new FileBasedSource { fullFolderPathOnDisk = package };
        EpisodeSession.Current.Package = new JsonExportedShowlet();
        manager.isShowletReady = true;
        new SceneObject("Variables").AddComponent<VariableManager>();
        var stars = new ShowletVariable(VariableName, false, false) { variableType = VariableType.Number, initialValue = "0", currentValue = "0" };
        VariableManager.SetVariableObjects([stars]);
        PlatformSettings settings = PlatformSettings.Load(configFile);
        BookmarkSystem bookmarks = BookmarkSystem.Instance;
        var bookmark = new Bookmark { Name = "0", timestamp = 0, description = "round" };
        bookmarks.addBookmark(bookmark);
        runtime.Step(1.0 / 60);

        for (int round = 1; round <= rounds; round++)
        {
            string text = round.ToString(CultureInfo.InvariantCulture);
            VariableManager.SetRawVariableValue(stars, text);
            VariableManager.SaveVariable(stars);
            systems.resumeMs = round;
            manager.WriteResumeTimecode();
            manager.RecordChapterCheckpoint(round);
            settings.SetInt(SettingKey, round);
            settings.Save();
            bookmark.Name = text;
            bookmarks.SaveBookmarks();
            if (round == 1)
            {
                Console.Out.WriteLine(Ready);
                Console.Out.Flush();
            }
        }

        return 0;
    }

    private sealed class RoundSystems : ShowletManager.SessionSystems
    {
        public int resumeMs;

        public override int? ResumeChapterStartMs() => resumeMs;
    }
}
