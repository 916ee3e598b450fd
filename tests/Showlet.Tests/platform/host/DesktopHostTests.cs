/*
 * Tests DesktopHost against real settings and state files under a temporary root. The constructor
 * gives the host its folders, a small launch bundle, the settings and a StringWriter that catches
 * what it prints. Tests call the host, then read the files, the captured output or a freshly
 * loaded settings object, which shows what would survive to the next run. PlatformServices is
 * shared static state, so Dispose resets the capture device probe that one test replaces.
 */
using System.Text.Json;
using Showlet.Platform.Folders;
using Showlet.Platform.Host;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Tests.Platform.Host;

public sealed class DesktopHostTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("showlet-host").FullName;
    private readonly StringWriter output = new();
    private readonly PlatformSettings settings;
    private readonly DesktopHost host;

    public DesktopHostTests()
    {
        var folders = new AppFolders(
            Path.Combine(root, "data"), Path.Combine(root, "ro"), Path.Combine(root, "state"),
            Path.Combine(root, "cache"), Path.Combine(root, "config"));
        // Only the root exists at this point, so the settings are loaded from a path with no file
        // and start out empty.
        settings = PlatformSettings.Load(Path.Combine(folders.configPath, PlatformSettings.FileName));
        host = new DesktopHost(new LaunchBundle(new Dictionary<string, string> { ["title"] = "T" }), folders, settings, output);
    }

    public void Dispose()
    {
        // The probe set by the microphone test would otherwise stay in place for whichever test
        // runs next.
        PlatformServices.Use(PlatformServices.Current with { HasCaptureDevice = null });
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void AnalyticsEventsAreAppendedAsJsonLinesInTheStateFolder()
    {
        host.reportEventFromPlayer("episode_start", "{\"a\":1}");
        host.reportEventFromPlayer("episode_exit", string.Empty);

        string[] lines = File.ReadAllLines(Path.Combine(root, "state", DesktopHost.EventsFileName));
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.Equal("episode_start", first.RootElement.GetProperty("event").GetString());
        // The payload is stored as a JSON string that holds the caller's text, not as a nested
        // object; GetString would throw on an object.
        Assert.Equal("{\"a\":1}", first.RootElement.GetProperty("payload").GetString());
    }

    [Fact]
    public void AStatusCodeIsPrintedAndAcknowledged()
    {
        bool acknowledged = false;

        host.setActivityStatusCode(1, () => acknowledged = true);

        // The flag is read straight after the call, so the acknowledgement has to run before
        // setActivityStatusCode returns.
        Assert.True(acknowledged);
        Assert.Equal(1, host.StatusCode);
        Assert.Contains("status code 1", output.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheChildsCaptionChoiceIsKeptInTheSettingsFileAndReadBackOnTheNextRun(bool on)
    {
        host.SetCaptionsOn(on);

        // Loading the file anew, and giving it to a second host with other folders and no bundle,
        // leaves the disk as the only way for the choice to get across.
        PlatformSettings reread = PlatformSettings.Load(settings.filePath);
        var next = new DesktopHost(null, new AppFolders(root, root, root, root, root), reread, output);
        Assert.Equal(on, next.GetCaptionAppearance().CaptionsOn);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheMicrophoneIsGrantedOnlyWhenACaptureDeviceExists(bool? device, bool granted)
    {
        // A null row means there is no probe at all, a false row a probe that finds no device.
        // Both must end in a refusal.
        PlatformServices.Use(PlatformServices.Current with { HasCaptureDevice = device is null ? null : () => device.Value });

        Assert.Equal(granted, host.HasGrantedMicrophonePermissions());
        Assert.Equal(!granted, host.HasPermanentlyDeniedMicrophonePermissions());
    }

    [Fact]
    public void CaptionAppearanceComesFromTheSettingsWithDefaults()
    {
        Assert.Equal(CaptionAppearance.Default, host.GetCaptionAppearance());

        settings.SetString("captions_on", "true");
        settings.SetFloat("captions_font_scale", 1.5f);
        settings.SetString("captions_font_color", "#FF00FF00");
        // A value that cannot be read as a colour must leave the default window colour in place,
        // without spoiling the settings beside it.
        settings.SetString("captions_window_color", "not a colour");

        CaptionAppearance c = host.GetCaptionAppearance();
        Assert.True(c.CaptionsOn);
        Assert.Equal(1.5f, c.RelativeFontSize);
        // 0xFF00FF00 is too large for a signed int, so the constant needs an unchecked cast to
        // keep the same 32 bits.
        Assert.Equal(unchecked((int)0xFF00FF00), c.FontColorArgb);
        Assert.Equal(CaptionAppearance.Default.WindowColorArgb, c.WindowColorArgb);
    }

    [Fact]
    public void DeviceFactsAreRead()
    {
        Assert.True(host.GetResidentSize() > 0);
        // The path does not exist, yet the call must still give a size for the disk it would be
        // on.
        Assert.True(host.GetDiskspace(Path.Combine(root, "not", "there"), getFreeSpace: false) > 0);
        Assert.True(host.GetDiskspace(root, getFreeSpace: true) <= host.GetDiskspace(root, getFreeSpace: false));
        Assert.False(string.IsNullOrEmpty(host.GetBuildNumber()));
        Assert.Equal("T", host.GetLaunchExtras()!.getString("title"));
    }

    [Fact]
    public void TheIdentifierIsMadeOnceAndKept()
    {
        string first = host.Identifier();

        Assert.Equal(first, host.Identifier());
        // Reading the file again shows that the identifier was saved when it was made, and not
        // just remembered by this host.
        Assert.Equal(first, PlatformSettings.Load(settings.filePath).GetString("device_identifier"));
    }
}
