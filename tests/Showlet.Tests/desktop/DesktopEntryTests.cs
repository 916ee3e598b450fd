/*
 * Runs the install script through bash against a temporary data folder, then checks the launcher
 * entry's text and the icon's decoded pixels.
 */
using System.Diagnostics;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Desktop;

public sealed class DesktopEntryTests : IDisposable
{
    private readonly DesktopProgram program = new();

    [MediaFact]
    public void The_install_script_writes_a_launcher_entry_and_its_icon_into_the_users_data_folder()
    {
        string data = Path.Combine(program.Root, "share");
        var info = new ProcessStartInfo("bash", $"\"{Path.Combine(DesktopProgram.RepoRoot(), "scripts", "install-desktop-entry.sh")}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["XDG_DATA_HOME"] = data;
        // Reading ProgramDll may trigger the build, so it happens before the script starts; the
        // entry must later quote this same path.
        info.Environment["SHOWLET_DESKTOP_DLL"] = program.ProgramDll;
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();

        Assert.True(p.ExitCode == 0, output);
        string entry = File.ReadAllText(Path.Combine(data, "applications", "showlet.desktop"));
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Icon=showlet", entry);
        Assert.Contains($"\"{program.ProgramDll}\"", entry);
        // The filter keeps only alpha as a grey picture, so each pixel's three RGB bytes all hold
        // its opacity.
        byte[] icon = program.Rgb(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "showlet.png"), "format=rgba,extractplanes=a");
        Assert.Equal(256 * 256 * 3, icon.Length);
        Assert.Equal(0, icon[0]);
        // Row 128, column 150: (32768 + 150) * 3 = byte 98754, which must be opaque while the
        // corner is transparent.
        int centre = ((128 * 256) + 150) * 3;
        Assert.Equal(255, icon[centre]);
    }

    public void Dispose() => program.Dispose();
}
