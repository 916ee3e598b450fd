using Showlet.Platform.Folders;
using Showlet.Platform.Host;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Tests;

/// <summary>
/// The folders and stored settings a test chooses for its run, in the run's platform services; the
/// reset after the test goes back to the suite's own (see <see cref="TestAssembly"/>).
/// </summary>
internal static class TestFolders
{
    /// <summary>The run's folders with <paramref name="dataPath"/> as the private data folder.</summary>
    public static void UseData(string dataPath)
    {
        AppFolders now = AppFolders.Current;
        Use(new AppFolders(dataPath, now.readOnlyDataPath, now.statePath, now.cachePath, now.configPath));
    }

    public static void Use(AppFolders folders) => PlatformServices.Use(PlatformServices.Current with { Folders = folders });

    public static void UseSettings(PlatformSettings settings) => PlatformServices.Use(PlatformServices.Current with { Settings = settings });
}
