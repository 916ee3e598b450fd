using System.Runtime.CompilerServices;
using Showlet.Platform.Folders;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using PlatformSettings = Showlet.Platform.Settings.Settings;

// The player is built from process-wide single instances (runtime, managers, registries), so inside
// one process the test classes run one after another; the test script runs the suite in several
// processes at once, which share the classes out between them (see SharedClassQueue).
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Showlet.Tests;

internal static class TestAssembly
{
    /// <summary>
    /// The desktop program's entry assembly, when the test script built it before starting its test
    /// processes: tests that start the program then build nothing, as builds of one project from
    /// several processes at once (or beside the benchmarks' build) fight over its output files.
    /// </summary>
    public const string BuiltDesktopVariable = "SHOWLET_TEST_DESKTOP_DLL";

    private static string? dataFolder;
    private static AppFolders? runFolders;
    private static PlatformSettings? runSettings;

    /// <summary>
    /// Episodes played in tests open analytics sessions, which cache their batches in the private data
    /// folder and post them to the collector of the settings: the whole run gets a data folder and
    /// settings of its own, so that no test writes into the user's data or posts to their collector.
    /// </summary>
    [ModuleInitializer]
    internal static void UsePrivateDataFolder()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "showlet-tests-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataFolder);
        runFolders = AppFolders.FromEnvironment(data: dataFolder);
        runSettings = PlatformSettings.Load(Path.Combine(dataFolder, "settings.json"));
        UseRunFolders();

        // OpenAL reads where its log goes once, when it is first used, in whichever test that happens; the
        // program points it at its state folder, and the state folder of the test that configured a play
        // first is gone by the time a later test opens a device. The run's log lives as long as the run.
        OpenAlLog.WriteTo(Path.Combine(dataFolder, "openal.log"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
    }

    /// <summary>Makes the suite's private folders and settings those of the run's platform services again.</summary>
    internal static void UseRunFolders() =>
        PlatformServices.Use(PlatformServices.Current with { Folders = runFolders!, Settings = runSettings! });
}
