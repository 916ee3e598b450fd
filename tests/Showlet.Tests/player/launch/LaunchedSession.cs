using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Content.Loading;
using Showlet.Content.Version;
using Showlet.Core.Serialization;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Tests.Formats.Records;

namespace Showlet.Tests.Player.Launch;

/// <summary>What every test that launches an episode through the real launcher and session sets up and puts back.</summary>
internal static class LaunchedSession
{
    /// <summary>
    /// The document readers and record chains, a player version the test episodes accept, and a session
    /// holding nothing of an earlier episode.
    /// </summary>
    public static void Prepare()
    {
        SerializationEngine.InitDeserializers();
        RecordTestSupport.EnsureStandardChains();
        ContentServices.Use(ContentServices.Current with { TextResources = _ => """{"minimumPlayerVersion":"2.3"}"""u8.ToArray() });
        ResetSession();
    }

    /// <summary>A session holding nothing of an earlier episode: quit state, launcher, notifications, source, variables, triggers.</summary>
    public static void ResetSession()
    {
        PlayerApplication.Reset();
        StandaloneLauncher.ResetProcessState();
        ShowletManager.ResetNotifications();
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.Package = null;
        VariableManager.Forget();
        TriggerEngine.Instance.clear();
    }

    /// <summary>After the launched episode was shut down: no source, version resource, quit state, notifications, variable folders or triggers left.</summary>
    public static void Forget()
    {
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.Package = null;
        PlayerApplication.Reset();
        StandaloneLauncher.ResetProcessState();
        ShowletManager.ResetNotifications();
        EpisodeSession.Current.UserDataFolder = null;
        EpisodeSession.Current.GlobalDataFolder = null;
        TriggerEngine.Instance.clear();
    }
}
