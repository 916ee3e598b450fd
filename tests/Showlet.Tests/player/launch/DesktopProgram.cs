using System.Diagnostics;

namespace Showlet.Tests.Player.Launch;

/// <summary>The desktop program, built once per test run in Release, run as its own process.</summary>
public static class DesktopProgram
{
    private static readonly Lazy<string> Dll = new(Build);

    /// <summary>The program's exit code and everything it wrote, after it ended or was stopped at the time-out.</summary>
    public static (int exitCode, string output) Run(string arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{Dll.Value}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using Process run = Process.Start(start)!;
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
        string root = RepoRoot();
        var start = new ProcessStartInfo("dotnet",
            $"build \"{Path.Combine(root, "src", "Showlet.Desktop", "Showlet.Desktop.csproj")}\" -c Release -nologo -v quiet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using Process build = Process.Start(start)!;
        Task<string> stderr = build.StandardError.ReadToEndAsync();
        string output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        Assert.True(build.ExitCode == 0, output + stderr.Result);
        return Path.Combine(root, "src", "Showlet.Desktop", "bin", "Release", "net10.0", "Showlet.Desktop.dll");
    }

    private static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Showlet.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? throw new InvalidOperationException("the repository root was not found");
    }
}
