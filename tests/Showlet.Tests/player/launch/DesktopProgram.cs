using System.Diagnostics;

namespace Showlet.Tests.Player.Launch;

/// <summary>The desktop program as a user runs it: built once per test run (Release), started as its own process.</summary>
public static class DesktopProgram
{
    private static readonly Lazy<string> Built = new(Build);

    /// <summary>The program's entry assembly, built on first use.</summary>
    public static string Dll => Built.Value;

    /// <summary>Options that keep a run's data, state, settings and cache in <paramref name="folder"/>.</summary>
    public static string PrivateFolders(string folder) =>
        string.Join(" ", new[] { "data", "state", "config", "cache" }.Select(d => $"--{d}-dir \"{Path.Combine(folder, d)}\""))
        + $" --user_data \"{Path.Combine(folder, "user")}\"";

    /// <summary>Starts the program with its output read in the background; <paramref name="environment"/> entries set to null are removed.</summary>
    public static Process Start(string arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{Dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach ((string key, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        return Process.Start(info)!;
    }

    /// <summary>The program's exit code and everything it wrote, after it ended or was stopped at the time-out.</summary>
    public static (int exitCode, string output) Run(string arguments, TimeSpan timeout)
    {
        using Process run = Start(arguments);
        Task<string> stdout = run.StandardOutput.ReadToEndAsync();
        Task<string> stderr = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(timeout))
        {
            run.Kill(entireProcessTree: true);
            run.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }

        return (run.ExitCode, stdout.Result + stderr.Result);
    }

    private static string Build()
    {
        if (Environment.GetEnvironmentVariable(TestAssembly.BuiltDesktopVariable) is { Length: > 0 } built)
        {
            return built;
        }

        string root = DesktopRunFixture.RepoRoot();
        var build = Process.Start(new ProcessStartInfo("dotnet",
            $"build \"{Path.Combine(root, "src", "Showlet.Desktop", "Showlet.Desktop.csproj")}\" -c Release -nologo -v quiet")
        { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string output = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0)
        {
            throw new InvalidOperationException("the desktop program did not build:\n" + output);
        }

        return Path.Combine(root, "src", "Showlet.Desktop", "bin", "Release", "net10.0", "Showlet.Desktop.dll");
    }
}
