using System.Runtime.InteropServices;
using Showlet.Platform.Host;
using Showlet.Player.Launch;
using Showlet.Tests.Content.Exported;

namespace Showlet.Tests;

/// <summary>
/// OpenAL's log of the test process stays where the process can write it for the whole run: a play's
/// configuration names its own state folder, which the test deletes, and OpenAL may be first used
/// (and open its log) in any later test.
/// </summary>
public sealed partial class OpenAlLogOfTheRunTests
{
    [Fact]
    public void OpenAlsLogOutlivesTheStateFolderOfAPlayConfiguredInTheRun()
    {
        string folder = Directory.CreateTempSubdirectory("showlet-openal-log-").FullName;
        LaunchOptions options = LaunchOptions.Parse(
        [
            "--path", SampleEpisodeTests.SampleEpisodeFolder(), "--headless",
            "--data-dir", Path.Combine(folder, "data"), "--state-dir", Path.Combine(folder, "state"),
            "--cache-dir", Path.Combine(folder, "cache"), "--config-dir", Path.Combine(folder, "config"),
        ]);
        Assert.Null(options.Error);
        DesktopStartup.Configure(options, TextWriter.Null, PlatformServices.Current);
        Directory.Delete(folder, recursive: true);

        // OpenAL reads the process's own environment, not the runtime's copy of it.
        string? log = Marshal.PtrToStringUTF8(getenv("ALSOFT_LOGFILE"));
        Assert.NotNull(log);
        Assert.True(Directory.Exists(Path.GetDirectoryName(log)), $"OpenAL's log {log} is in a folder that is gone");
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);
}
