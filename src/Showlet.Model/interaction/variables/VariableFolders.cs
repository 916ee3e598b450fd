namespace Showlet.Interaction.Variables;

/// <summary>
/// Where variable files live. Set by the episode source when it becomes active; none means there is no
/// active source and nothing is read or written.
/// </summary>
public static class VariableFolders
{
    /// <summary>The per-user folder: the host-given user-data folder, else "UserData" in the episode folder.</summary>
    public static string? UserDataPath { get; set; }

    /// <summary>
    /// The global folder: the host-given global-data folder when there is one, else the app's persistent
    /// data folder. Global files live in its sub-folder "GlobalData".
    /// </summary>
    public static string? GlobalDataPath { get; set; }
}
