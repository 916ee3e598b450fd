namespace Showlet.Core.Files;

/// <summary>The player's own data folders on this machine.</summary>
public static class DataFolders
{
    private static string? persistentDataPath;

    /// <summary>
    /// The app's persistent data folder. Until the application sets it, the per-user data folder
    /// ($XDG_DATA_HOME/showlet, else ~/.local/share/showlet).
    /// </summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= DefaultPersistentDataPath();
        set => persistentDataPath = value;
    }

    private static string DefaultPersistentDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "showlet");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "showlet");
    }
}
