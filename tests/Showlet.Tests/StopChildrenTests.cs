using System.Diagnostics;
using Showlet.Tests.Player.Launch;

namespace Showlet.Tests;

/// <summary>
/// The scripts stop, at their end, only the children they started that still run: the number of a child
/// that ended and was waited for may by then be another process's, or a thread's of one, and a signal
/// to it would end that process (another test run's test process, on a shared machine).
/// </summary>
public sealed class StopChildrenTests
{
    [Fact]
    public void OnlyTheChildrenStillRunningAreSignalled()
    {
        string log = Path.Combine(Path.GetTempPath(), "showlet-stop-children-" + Guid.NewGuid().ToString("N"));
        string script = $$"""
            . '{{Path.Combine(DesktopRunFixture.RepoRoot(), "scripts", "children.sh")}}'
            kill() { echo "$*" >> '{{log}}'; builtin kill "$@"; }
            sleep 0.01 & waited=$!
            wait "$waited"
            sleep 0.01 & ended=$!
            sleep 30 & running=$!
            while kill -0 "$ended" 2>/dev/null; do sleep 0.01; done
            : > '{{log}}'
            stop_children "$waited" "$ended" "$running"
            echo "$running"
            """;
        try
        {
            using Process bash = Process.Start(new ProcessStartInfo("bash", ["-c", script]) { RedirectStandardOutput = true })!;
            string running = bash.StandardOutput.ReadToEnd().Trim();
            Assert.True(bash.WaitForExit(20_000), "the script did not end");
            Assert.Equal(0, bash.ExitCode);
            Assert.Equal([running], File.ReadAllLines(log));
        }
        finally
        {
            File.Delete(log);
        }
    }
}
