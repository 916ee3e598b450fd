namespace Showlet.Platform.Host;

/// <summary>
/// The host bridge for tests: answers from its properties and records every status code and event.
/// Status codes are acknowledged at once unless <see cref="AcknowledgeAtOnce"/> is false; then
/// <see cref="Acknowledge"/> does it.
/// </summary>
public sealed class ScriptedHost : IHostBridge
{
    private readonly List<Action> pendingAcknowledgements = new();

    public LaunchBundle? Extras { get; set; }

    public string OS { get; set; } = "Test OS 1.0";

    public string DeviceModel { get; set; } = "Test Device";

    public string DeviceIdentifier { get; set; } = "test-device";

    public string? BuildNumber { get; set; } = "1";

    public ulong FreeBytes { get; set; } = 10UL << 30;

    public ulong TotalBytes { get; set; } = 100UL << 30;

    public ulong ResidentBytes { get; set; } = 200UL << 20;

    public bool MicrophoneGranted { get; set; }

    public bool MicrophonePermanentlyDenied { get; set; }

    public bool MicDialogShown { get; set; }

    public int MicPermissionAudioPlays { get; private set; }

    public CaptionAppearance Captions { get; set; } = CaptionAppearance.Default;

    public bool AcknowledgeAtOnce { get; set; } = true;

    public List<int> StatusCodes { get; } = new();

    public List<(string Name, string Payload)> Events { get; } = new();

    public LaunchBundle? GetLaunchExtras() => Extras;

    public string OSVersion() => OS;

    public string Model() => DeviceModel;

    public string Identifier() => DeviceIdentifier;

    public string? GetBuildNumber() => BuildNumber;

    public ulong GetDiskspace(string path, bool getFreeSpace) => getFreeSpace ? FreeBytes : TotalBytes;

    public ulong GetResidentSize() => ResidentBytes;

    public bool HasGrantedMicrophonePermissions() => MicrophoneGranted;

    public bool HasPermanentlyDeniedMicrophonePermissions() => MicrophonePermanentlyDenied;

    public bool hasMicDialogBeenShown() => MicDialogShown;

    public void playMicPermissionAudio() => MicPermissionAudioPlays++;

    public void setActivityStatusCode(int statusCode, Action onResultSet)
    {
        StatusCodes.Add(statusCode);
        if (AcknowledgeAtOnce)
        {
            onResultSet();
        }
        else
        {
            pendingAcknowledgements.Add(onResultSet);
        }
    }

    /// <summary>Acknowledges every status code handed over so far.</summary>
    public void Acknowledge()
    {
        Action[] pending = pendingAcknowledgements.ToArray();
        pendingAcknowledgements.Clear();
        foreach (Action a in pending)
        {
            a();
        }
    }

    public void reportEventFromPlayer(string eventName, string payloadJson) => Events.Add((eventName, payloadJson));

    public CaptionAppearance GetCaptionAppearance() => Captions;

    public void SetCaptionsOn(bool on) => Captions = Captions with { CaptionsOn = on };

    /// <summary>Every audio-focus request as listener, stream and focus asked for.</summary>
    public List<(IAudioFocusChangeListener Listener, int Stream, int Focus)> FocusRequests { get; } = new();

    /// <summary>When set, the focus request raises this, as a failing audio service would.</summary>
    public Exception? FocusRequestFailure { get; set; }

    public int requestAudioFocus(IAudioFocusChangeListener listener, int streamType, int focusGain)
    {
        if (FocusRequestFailure is not null)
        {
            throw FocusRequestFailure;
        }

        FocusRequests.Add((listener, streamType, focusGain));
        return AudioFocus.AUDIOFOCUS_REQUEST_GRANTED;
    }
}
