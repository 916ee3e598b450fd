using System.Diagnostics;
using System.Text;

namespace Showlet.Tests.Desktop;

/// <summary>
/// The desktop program as a person starts it: built once per test run (Release, as scripts/run.sh
/// builds it), run as its own process with private folders under a temporary root.
/// </summary>
public sealed class DesktopProgram : IDisposable
{
    private static readonly Lazy<string> Dll = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    // Programs started to be driven in a window, stopped when the test ends however it ended.
    private readonly List<Process> watched = [];

    public DesktopProgram() => Directory.CreateDirectory(Root);

    /// <summary>The temporary folder of this run: the program's folders and whatever the test writes.</summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "showlet-desktop-" + Guid.NewGuid().ToString("N"));

    public string StateDir => Path.Combine(Root, "state");

    public string LogFile => Path.Combine(StateDir, "showlet.log");

    public string EventsFile => Path.Combine(StateDir, "analytics-events.jsonl");

    public static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Showlet.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? throw new InvalidOperationException("the repository root was not found");
    }

    /// <summary>The program's entry assembly, built on first use.</summary>
    public string ProgramDll => Dll.Value;

    /// <summary>Builds the program unless this run built it already.</summary>
    public void EnsureBuilt() => _ = Dll.Value;

    /// <summary>Starts the program with <paramref name="arguments"/> and this run's folders; output is redirected.</summary>
    public Process Start(string arguments)
    {
        string dirs = string.Join(" ", new[] { "data", "state", "config", "cache" }.Select(d => $"--{d}-dir \"{Path.Combine(Root, d)}\""));
        var info = new ProcessStartInfo("dotnet", $"\"{Dll.Value}\" {arguments} {dirs}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        return Process.Start(info)!;
    }

    /// <summary>
    /// Starts the program to be driven while it runs: its output lines go to <paramref name="terminal"/> (or
    /// nowhere), read as they come so a full pipe never stalls it, and it is stopped when this is disposed.
    /// </summary>
    public Process StartWatched(string arguments, StringBuilder? terminal = null)
    {
        Process p = Start(arguments);
        watched.Add(p);
        p.OutputDataReceived += (_, e) => Add(terminal, e.Data);
        p.ErrorDataReceived += (_, e) => Add(terminal, e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs the program to its end.</summary>
    public (int Exit, string Stdout, string Stderr) Run(string arguments)
    {
        using Process p = Start(arguments);
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>RGB bytes of a picture file, through an ffmpeg filter (crop, scale; "null" for none).</summary>
    public byte[] Rgb(string picture, string filter = "null")
    {
        string output = Path.Combine(Root, Guid.NewGuid().ToString("N") + ".rgb");
        Showlet.Tests.Platform.Video.MediaTools.Run($"-hide_banner -loglevel error -y -i \"{picture}\" -vf \"{filter}\" -frames:v 1 -f rawvideo -pix_fmt rgb24 \"{output}\"");
        return File.ReadAllBytes(output);
    }

    public void Dispose()
    {
        foreach (Process p in watched)
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }

            p.Dispose();
        }

        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }

    private static void Add(StringBuilder? terminal, string? line)
    {
        if (terminal is not null && line is not null)
        {
            lock (terminal)
            {
                terminal.AppendLine(line);
            }
        }
    }

    // Several test classes start the program; one build serves them all, and two builds of the same
    // project at once would fight over its output files.
    private static string Build()
    {
        if (Environment.GetEnvironmentVariable(TestAssembly.BuiltDesktopVariable) is { Length: > 0 } built)
        {
            return built;
        }

        string root = RepoRoot();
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
