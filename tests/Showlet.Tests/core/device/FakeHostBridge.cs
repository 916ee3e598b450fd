/*
 * Stands in for the host platform so that code asking about device, disk or microphone state can
 * be tested without one. A test sets the public fields, hands the object over as an `IHostBridge`,
 * then reads `Asked` with a method's name. Disk, memory, event and caption calls leave no count.
 */
using Showlet.Platform.Host;

namespace Showlet.Tests.Core.Device;

/// <summary>A scripted host: answers from fields and counts the questions asked.</summary>
public sealed class FakeHostBridge : IHostBridge
{
    public bool granted;
    public bool dialogShown;
    public bool permanentlyDenied;
    public bool dialogQuestionThrows;
    public bool playAudioThrows;
    public string? buildNumber;
    public string model = "Desk-1";

    /// <summary>
    /// Keyed by method name through `nameof`; a question that was not asked has no entry, and
    /// `Asked` reads it as 0.
    /// </summary>
    public readonly Dictionary<string, int> asked = new();
    public string? diskPath;

    private void Ask(string question) => asked[question] = asked.GetValueOrDefault(question) + 1;

    public int Asked(string question) => asked.GetValueOrDefault(question);

    public LaunchBundle? GetLaunchExtras() => null;

    public string OSVersion()
    {
        Ask(nameof(OSVersion));
        return "30";
    }

    public string Model()
    {
        Ask(nameof(Model));
        return model;
    }

    public string Identifier()
    {
        Ask(nameof(Identifier));
        return "install-id";
    }

    public string? GetBuildNumber()
    {
        Ask(nameof(GetBuildNumber));
        return buildNumber;
    }

    public ulong GetDiskspace(string path, bool getFreeSpace)
    {
        // Keeps only the last path; total space is 100 and free space 10, so a swapped flag shows.
        diskPath = path;
        return getFreeSpace ? 10UL : 100UL;
    }

    public ulong GetResidentSize() => 4096;

    public bool HasGrantedMicrophonePermissions()
    {
        Ask(nameof(HasGrantedMicrophonePermissions));
        return granted;
    }

    public bool HasPermanentlyDeniedMicrophonePermissions()
    {
        Ask(nameof(HasPermanentlyDeniedMicrophonePermissions));
        return permanentlyDenied;
    }

    public bool hasMicDialogBeenShown()
    {
        Ask(nameof(hasMicDialogBeenShown));
        // The count was raised before this line, so a question that throws still counts as asked.
        return dialogQuestionThrows ? throw new MissingMethodException("hasMicDialogBeenShown") : dialogShown;
    }

    public void playMicPermissionAudio()
    {
        Ask(nameof(playMicPermissionAudio));
        if (playAudioThrows)
        {
            throw new MissingMethodException("playMicPermissionAudio");
        }
    }

    /// <summary>
    /// Calls back before returning, on the caller's thread, whatever the status code.
    /// </summary>
    public void setActivityStatusCode(int statusCode, Action onResultSet) => onResultSet();

    public void reportEventFromPlayer(string eventName, string payloadJson)
    {
    }

    public CaptionAppearance GetCaptionAppearance() => CaptionAppearance.Default;
}
