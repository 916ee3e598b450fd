namespace Showlet.Platform.Host;

/// <summary>
/// What the player asks of the application that hosts it: the launch request, device facts, the
/// microphone permission, the status-code hand-back and the analytics event sink. The desktop program
/// serves it from the command line and the operating system; tests use a scripted twin.
/// </summary>
public interface IHostBridge
{
    /// <summary>The launch request's extras, or none when the player was started without a request.</summary>
    LaunchBundle? GetLaunchExtras();

    /// <summary>The operating-system version as text.</summary>
    string OSVersion();

    string Model();

    string Identifier();

    /// <summary>The application's build number, or none when it cannot be told yet.</summary>
    string? GetBuildNumber();

    /// <summary>Free (flag set) or total bytes of the storage that holds the given folder.</summary>
    ulong GetDiskspace(string path, bool getFreeSpace);

    /// <summary>Resident memory of this process in bytes.</summary>
    ulong GetResidentSize();

    bool HasGrantedMicrophonePermissions();

    bool HasPermanentlyDeniedMicrophonePermissions();

    bool hasMicDialogBeenShown();

    void playMicPermissionAudio();

    /// <summary>Hands a status code to the host; the host acknowledges later through the callback.</summary>
    void setActivityStatusCode(int statusCode, Action onResultSet);

    /// <summary>One analytics event as its name and JSON payload (possibly empty).</summary>
    void reportEventFromPlayer(string eventName, string payloadJson);

    /// <summary>The user's caption appearance settings.</summary>
    CaptionAppearance GetCaptionAppearance();

    /// <summary>
    /// Keeps the child's choice of captions on or off, so that the next episode starts with it. A host
    /// whose captions belong to the device's own settings keeps nothing.
    /// </summary>
    void SetCaptionsOn(bool on)
    {
    }

    /// <summary>
    /// Asks the operating system's audio service for audio focus on a stream; the listener hears of later
    /// changes. Gives the service's answer. A host without shared audio grants it and never calls back.
    /// </summary>
    int requestAudioFocus(IAudioFocusChangeListener listener, int streamType, int focusGain) =>
        AudioFocus.AUDIOFOCUS_REQUEST_GRANTED;
}

/// <summary>The host's caption appearance: on/off, relative size, ARGB colours and a font name.</summary>
public sealed record CaptionAppearance(
    bool CaptionsOn,
    float RelativeFontSize,
    int FontColorArgb,
    int WindowColorArgb,
    string FontName)
{
    public static CaptionAppearance Default { get; } =
        new(false, 1f, unchecked((int)0xFFFFFFFF), unchecked((int)0xC0000000), "DejaVuSans");
}

/// <summary>The launch request's extras: text values by key, with integer reads.</summary>
public sealed class LaunchBundle
{
    private readonly Dictionary<string, string> values;

    public LaunchBundle(IDictionary<string, string> values) =>
        this.values = new Dictionary<string, string>(values, StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool containsKey(string key) => values.ContainsKey(key);

    public string? getString(string key) => values.TryGetValue(key, out string? v) ? v : null;

    /// <summary>The value read as an invariant integer; 0 when absent or unreadable, as the host's bundle gives.</summary>
    public int getInt(string key) =>
        values.TryGetValue(key, out string? v) && int.TryParse(v, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;
}

/// <summary>The process's host bridge: the one of the run's platform services, which the desktop program sets at start.</summary>
public static class HostBridge
{
    public static IHostBridge Current => PlatformServices.Current.Host ?? throw new InvalidOperationException("No host bridge has been set.");

    public static bool IsSet => PlatformServices.Current.Host is not null;
}
