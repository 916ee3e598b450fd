using Showlet.Core.Files;
using Showlet.Core.Logging;
using Showlet.Platform.Host;

namespace Showlet.Core.Device;

/// <summary>
/// Facts about the device and the host application, asked of the host bridge. Facts that cannot
/// change while the process runs are kept once they have an answer; a failed read keeps nothing and
/// is asked again next time.
/// </summary>
public static class DeviceUtils
{
    private static IHostBridge? androidDeviceUtils;
    private static IHostBridge? currentActivity;
    private static string? buildNumber;
    private static string? osVersion;
    private static string? model;
    private static string? deviceType;
    private static string? identifier;

    private static IHostBridge Utilities => androidDeviceUtils ??= HostBridge.Current;

    /// <summary>The host's current activity (on the desktop, the host bridge itself), kept once read.</summary>
    public static IHostBridge GetCurrentActivity() => currentActivity ??= HostBridge.Current;

    public static string OSVersion() => osVersion ??= Utilities.OSVersion();

    public static string Model() => model ??= Utilities.Model();

    public static string DeviceType() => deviceType ??= Model();

    public static string Identifier() => identifier ??= Utilities.Identifier();

    /// <summary>The application's build number; none is not kept, so it is asked again.</summary>
    public static string? GetBuildNumber() => buildNumber ??= Utilities.GetBuildNumber();

    /// <summary>Free (flag set) or total bytes of the storage of the app's persistent data folder.</summary>
    public static ulong GetDiskspace(bool getFreeSpace) =>
        Utilities.GetDiskspace(DataFolders.PersistentDataPath, getFreeSpace);

    public static ulong GetResidentSize() => Utilities.GetResidentSize();

    public static bool HasGrantedMicrophonePermissions() => Utilities.HasGrantedMicrophonePermissions();

    public static bool HasPermanentlyDeniedMicrophonePermissions() => Utilities.HasPermanentlyDeniedMicrophonePermissions();

    /// <summary>
    /// Whether the microphone prompt sound should play: not when the permission is granted, nor when
    /// the dialog was shown and the user refused for good. A failing host question gives false.
    /// </summary>
    public static bool ShouldPlayMicrophoneRequestAudio()
    {
        if (HasGrantedMicrophonePermissions())
        {
            return false;
        }

        try
        {
            return !(GetCurrentActivity().hasMicDialogBeenShown() && HasPermanentlyDeniedMicrophonePermissions());
        }
        catch (Exception e)
        {
            QuickLog.Log("Could not determine if mic permission audio should play\n{0}", e);
            return false;
        }
    }

    public static void PlayMicrophoneRequestAudio()
    {
        QuickLog.Log("Playing Mic Request Audio");
        try
        {
            GetCurrentActivity().playMicPermissionAudio();
        }
        catch (Exception e)
        {
            QuickLog.Log("Could not play mic permission audio\n{0}", e);
        }
    }

    /// <summary>Forgets every kept answer (a new host bridge, and tests).</summary>
    internal static void ResetCache()
    {
        androidDeviceUtils = null;
        currentActivity = null;
        buildNumber = null;
        osVersion = null;
        model = null;
        deviceType = null;
        identifier = null;
    }
}
