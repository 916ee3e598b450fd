using Showlet.Platform.Folders;

namespace Showlet.Core.Files;

/// <summary>The player's own data folders on this machine.</summary>
public static class DataFolders
{
    /// <summary>
    /// The app's persistent data folder: the data folder of the run's folders, the per-user data folder
    /// ($XDG_DATA_HOME/showlet, else ~/.local/share/showlet) until the program chooses another.
    /// </summary>
    public static string PersistentDataPath => AppFolders.Current.dataPath;
}
