using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

/// <summary>
/// Where variable files live. Set by the episode source when it becomes active; none means there is no
/// active source and nothing is read or written. They belong to the episode, so the next one starts
/// without the folders of the one before.
/// </summary>
public static class VariableFolders
{
    /// <summary>The per-user folder: the host-given user-data folder, else "UserData" in the episode folder.</summary>
    public static string? UserDataPath
    {
        get => EpisodeScope.Current.Find<Folders>()?.user;

        // Set by the active source, or through the episode session.
        internal set => Current.user = value;
    }

    /// <summary>
    /// The global folder: the host-given global-data folder when there is one, else the app's persistent
    /// data folder. Global files live in its sub-folder "GlobalData".
    /// </summary>
    public static string? GlobalDataPath
    {
        get => EpisodeScope.Current.Find<Folders>()?.global;
        internal set => Current.global = value;
    }

    private static Folders Current => EpisodeScope.Current.Get(static () => new Folders());

    private sealed class Folders
    {
        public volatile string? user;
        public volatile string? global;
    }
}
