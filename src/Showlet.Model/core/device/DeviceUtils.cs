using Showlet.Core.Files;
using Showlet.Core.Logging;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;

namespace Showlet.Core.Device;

/// <summary>
/// Facts about the device and the host application, asked of the host bridge. Facts that cannot
/// change while the process runs are kept once they have an answer; a failed read keeps nothing and
/// is asked again next time.
/// </summary>
public static class DeviceUtils
{
    // The answers belong to the episode: the next one asks a host bridge that may have been replaced.
    private static Answers Kept => EpisodeScope.Current.Get(static () => new Answers());

    private static IHostBridge Utilities => Kept.androidDeviceUtils ??= HostBridge.Current;

    /// <summary>The host's current activity (on the desktop, the host bridge itself), kept once read.</summary>
    public static IHostBridge GetCurrentActivity() => Kept.currentActivity ??= HostBridge.Current;

    public static string OSVersion() => Kept.osVersion ??= Utilities.OSVersion();

    public static string Model() => Kept.model ??= Utilities.Model();

    public static string DeviceType() => Kept.deviceType ??= Model();

    public static string Identifier() => Kept.identifier ??= Utilities.Identifier();

    /// <summary>The application's build number; none is not kept, so it is asked again.</summary>
    public static string? GetBuildNumber() => Kept.buildNumber ??= Utilities.GetBuildNumber();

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
    internal static void ResetCache() => EpisodeScope.Current.Put<Answers>(null);

    private sealed class Answers
    {
        public IHostBridge? androidDeviceUtils;
        public IHostBridge? currentActivity;
        public string? buildNumber;
        public string? osVersion;
        public string? model;
        public string? deviceType;
        public string? identifier;
    }
}
