using System.Diagnostics;
using System.Globalization;

namespace Showlet.Tests.Desktop;

/// <summary>A test that drives the program's window with xdotool under an X display; skipped with the reason otherwise.</summary>
public sealed class XdoFactAttribute : FactAttribute
{
    public XdoFactAttribute() => Skip = Xdo.MissingReason();
}

/// <inheritdoc cref="XdoFactAttribute"/>
public sealed class XdoTheoryAttribute : TheoryAttribute
{
    public XdoTheoryAttribute() => Skip = Xdo.MissingReason();
}

/// <summary>The xdotool command: finds windows, sends keys as the keyboard would, moves and sizes windows.</summary>
public static class Xdo
{
    public static string? MissingReason()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "needs a display (DISPLAY is not set)";
        }

        if (!File.Exists("/usr/bin/xdotool"))
        {
            return "needs xdotool (scripts/setup.sh installs it)";
        }

        return Showlet.Tests.Platform.Video.MediaTools.MissingReason();
    }

    public static string Run(string arguments)
    {
        using Process p = Process.Start(new ProcessStartInfo("/usr/bin/xdotool", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    /// <summary>The window with this title once it is shown; fails when none is shown within the bound.</summary>
    public static string WaitForShownWindow(string title, Process program)
    {
        DateTime bound = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < bound && !program.HasExited)
        {
            string found = Run($"search --onlyvisible --name \"^{title}$\"");
            if (found.Length > 0)
            {
                return found.Split('\n')[0];
            }

            Thread.Sleep(50);
        }

        throw new Xunit.Sdk.XunitException($"no window titled '{title}' was shown");
    }

    /// <summary>Position and size of a window on the screen.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = new Dictionary<string, int>();
        foreach (string line in Run($"getwindowgeometry --shell {window}").Split('\n'))
        {
            string[] kv = line.Split('=');
            if (kv.Length == 2 && int.TryParse(kv[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                values[kv[0]] = v;
            }
        }

        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public static (int Width, int Height) DisplaySize()
    {
        string[] parts = Run("getdisplaygeometry").Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Gives the window the keyboard and presses a key on it, as a person would.</summary>
    public static void Key(string window, string key)
    {
        Run($"windowfocus --sync {window}");
        Run($"key {key}");
    }

    /// <summary>Polls until the condition holds; false when it does not within the bound.</summary>
    public static bool Eventually(Func<bool> condition, int seconds = 30)
    {
        DateTime bound = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < bound)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return condition();
    }
}
