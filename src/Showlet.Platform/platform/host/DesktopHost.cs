using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text.Json;
using Showlet.Platform.Folders;
using Showlet.Platform.Scene;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Platform.Host;

/// <summary>
/// The host bridge of the desktop program: the launch request from the command line, device facts
/// from the operating system, analytics events appended to "analytics-events.jsonl" in the state
/// folder, caption appearance from the settings, and status codes printed and acknowledged at once.
/// </summary>
public sealed class DesktopHost : IHostBridge
{
    public const string EventsFileName = "analytics-events.jsonl";

    private readonly LaunchBundle? bundle;
    private readonly AppFolders folders;
    private readonly PlatformSettings settings;
    private readonly TextWriter output;

    public DesktopHost(LaunchBundle? bundle, AppFolders folders, PlatformSettings settings, TextWriter output)
    {
        this.bundle = bundle;
        this.folders = folders;
        this.settings = settings;
        this.output = output;
    }

    /// <summary>The last status code handed over, or none.</summary>
    public int? StatusCode { get; private set; }

    public string EventsFilePath => Path.Combine(folders.statePath, EventsFileName);

    public LaunchBundle? GetLaunchExtras() => bundle;

    public string OSVersion() => RuntimeInformation.OSDescription;

    public string Model() => $"Desktop {RuntimeInformation.OSArchitecture}";

    /// <summary>A random id made on first use and kept in the settings, so no hardware id leaves the machine.</summary>
    public string Identifier()
    {
        string id = settings.GetString("device_identifier");
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            settings.SetString("device_identifier", id);
            TrySaveSettings();
        }

        return id;
    }

    public string? GetBuildNumber() => BuildName;

    /// <summary>
    /// What tells one build from another on the desktop: the short source revision it was built from,
    /// or the assembly's file version when the build knew none. The version itself is not repeated here.
    /// </summary>
    public static string BuildName
    {
        get
        {
            string? informational = typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            int plus = informational?.IndexOf('+', StringComparison.Ordinal) ?? -1;
            if (informational is not null && plus >= 0 && plus + 1 < informational.Length)
            {
                string revision = informational[(plus + 1)..];
                return revision.Length > 8 ? revision[..8] : revision;
            }

            return typeof(DesktopHost).Assembly.GetName().Version?.ToString() ?? "0";
        }
    }

    public ulong GetDiskspace(string path, bool getFreeSpace)
    {
        try
        {
            string? dir = Path.GetFullPath(path);
            while (dir is not null && !Directory.Exists(dir))
            {
                dir = Path.GetDirectoryName(dir);
            }

            var drive = new DriveInfo(dir ?? "/");
            return (ulong)(getFreeSpace ? drive.AvailableFreeSpace : drive.TotalSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Warning($"Disk space of '{path}' unknown: {e.Message}");
            return 0;
        }
    }

    public ulong GetResidentSize()
    {
        try
        {
            // statm: total and resident size in pages.
            string[] fields = File.ReadAllText("/proc/self/statm").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return ulong.Parse(fields[1], CultureInfo.InvariantCulture) * (ulong)Environment.SystemPageSize;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return (ulong)Environment.WorkingSet;
        }
    }

    public bool HasGrantedMicrophonePermissions() => MicrophoneProbe.CaptureDeviceExists();

    // Without a capture device there is nothing to ask for, so the player never plays the request prompt.
    public bool HasPermanentlyDeniedMicrophonePermissions() => !MicrophoneProbe.CaptureDeviceExists();

    public bool hasMicDialogBeenShown() => true;

    public void playMicPermissionAudio() => EngineLog.Info("The desktop has no microphone permission prompt.");

    public void setActivityStatusCode(int statusCode, Action onResultSet)
    {
        StatusCode = statusCode;
        output.WriteLine($"showlet: status code {statusCode}");
        onResultSet();
    }

    public void reportEventFromPlayer(string eventName, string payloadJson)
    {
        try
        {
            Directory.CreateDirectory(folders.statePath);
            string line = JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["time"] = DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture),
                ["event"] = eventName,
                ["payload"] = payloadJson,
            });
            File.AppendAllText(EventsFilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Analytics event '{eventName}' not written: {e.Message}");
        }
    }

    public CaptionAppearance GetCaptionAppearance()
    {
        CaptionAppearance d = CaptionAppearance.Default;
        return new CaptionAppearance(
            settings.GetString("captions_on", d.CaptionsOn ? "true" : "false").Equals("true", StringComparison.OrdinalIgnoreCase),
            settings.GetFloat("captions_font_scale", d.RelativeFontSize),
            ReadArgb("captions_font_color", d.FontColorArgb),
            ReadArgb("captions_window_color", d.WindowColorArgb),
            settings.GetString("captions_font", d.FontName));
    }

    /// <summary>The child's caption choice goes to "captions_on" in the settings, where the next run reads it.</summary>
    public void SetCaptionsOn(bool on)
    {
        settings.SetString("captions_on", on ? "true" : "false");
        TrySaveSettings();
    }

    private int ReadArgb(string key, int fallback)
    {
        string text = settings.GetString(key).TrimStart('#');
        return uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v) && text.Length == 8
            ? unchecked((int)v)
            : fallback;
    }

    private void TrySaveSettings()
    {
        try
        {
            settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Settings not saved: {e.Message}");
        }
    }

    /// <summary>
    /// Hands the player a host message (such as "ExternalPause" or "AudioNotification") addressed to a
    /// scene object by name, as the device's host application would; window events and debug tools call it.
    /// </summary>
    public int SendHostMessage(string targetObject, string message, string? argument) =>
        HostMessages.Send(targetObject, message, argument);
}
