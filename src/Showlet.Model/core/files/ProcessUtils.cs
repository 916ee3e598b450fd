using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Showlet.Platform.Scene;

namespace Showlet.Core.Files;

/// <summary>
/// Runs external commands for the authoring tools: no shell, each argument passed as one argument
/// of its own, a time limit, and children that outlive the program killed at its end.
/// </summary>
public static class ProcessUtils
{
    public const int DEFAULT_WAIT_RUN_COMMAND = 5000;

    private static readonly Dictionary<Process, EventHandler> managedProcesses = new();
    private static readonly ConditionalWeakTable<Process, Task<string>> capturedOutput = new();

    /// <summary>
    /// Starts the command with its output captured and waits up to <paramref name="waitMilliseconds"/>.
    /// A process that outlives the wait is killed. Any failure is logged and gives none.
    /// </summary>
    public static Process? runCommand(string command, IEnumerable<string> arguments, int waitMilliseconds)
    {
        Process? process = null;
        try
        {
            var info = new ProcessStartInfo(command)
            {
                UseShellExecute = false,
                CreateNoWindow = true,
                RedirectStandardOutput = true,
            };
            foreach (string argument in arguments)
            {
                info.ArgumentList.Add(argument);
            }

            process = Process.Start(info) ?? throw new InvalidOperationException("Could not start " + command + ".");

            // Read while the child runs: a full output pipe would otherwise stall it until the wait ends.
            capturedOutput.AddOrUpdate(process, process.StandardOutput.ReadToEndAsync());
            manageProcess(process);
            if (!process.WaitForExit(waitMilliseconds))
            {
                process.Kill(entireProcessTree: true);
                unmanageProcess(process);
                throw new TimeoutException("Killed process because it didn't finish before " + waitMilliseconds + " milliseconds");
            }

            unmanageProcess(process);
            return process;
        }
        catch (Exception e)
        {
            if (process is not null)
            {
                unmanageProcess(process);
            }

            EngineLog.Exception(e);
            return null;
        }
    }

    /// <summary>The command's whole output (line breaks removed when asked); none when it failed or printed nothing.</summary>
    public static string? runShellCommand(string command, IEnumerable<string> arguments, bool stripLineBreaks, int waitMilliseconds)
    {
        Process? process = runCommand(command, arguments, waitMilliseconds);
        if (process is null)
        {
            return null;
        }

        string output = capturedOutput.TryGetValue(process, out Task<string>? read)
            ? read.GetAwaiter().GetResult()
            : string.Empty;
        if (stripLineBreaks)
        {
            output = output.Replace("\r", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);
        }

        return output.Length == 0 ? null : output;
    }

    public static int runShellCommandForExitCode(string command, IEnumerable<string> arguments)
    {
        Process process = runCommand(command, arguments, DEFAULT_WAIT_RUN_COMMAND)
            ?? throw new InvalidOperationException("Shell command could not be run or did not finish in time.");
        return process.ExitCode;
    }

    /// <summary>Registers a running child to be killed when the program ends; false for none or one that has exited.</summary>
    public static bool manageProcess(Process? process)
    {
        if (process is null || process.HasExited)
        {
            return false;
        }

        unmanageProcess(process);
        EventHandler handler = (_, _) => KillLeaked(process);
        lock (managedProcesses)
        {
            managedProcesses[process] = handler;
        }

        AppDomain.CurrentDomain.ProcessExit += handler;
        AssemblyLoadContext.GetLoadContext(typeof(ProcessUtils).Assembly)!.Unloading += OnUnloading(handler);
        return true;
    }

    public static bool unmanageProcess(Process? process)
    {
        if (process is null)
        {
            return false;
        }

        EventHandler? handler;
        lock (managedProcesses)
        {
            if (!managedProcesses.Remove(process, out handler))
            {
                return false;
            }
        }

        AppDomain.CurrentDomain.ProcessExit -= handler;
        AssemblyLoadContext.GetLoadContext(typeof(ProcessUtils).Assembly)!.Unloading -= OnUnloading(handler);
        return true;
    }

    public static string findBinaryInPath(string name) => throw new NotImplementedException();

    private static readonly ConditionalWeakTable<EventHandler, Action<AssemblyLoadContext>> unloadingHandlers = new();

    private static Action<AssemblyLoadContext> OnUnloading(EventHandler handler) =>
        unloadingHandlers.GetValue(handler, h => _ => h(null, EventArgs.Empty));

    private static void KillLeaked(Process process)
    {
        try
        {
            if (process.HasExited)
            {
                return;
            }

            EngineLog.Info($"Leaked process ({process.ProcessName},{process.Id}); Killing it...");
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e)
        {
            string name;
            try
            {
                name = process.ProcessName;
            }
            catch (InvalidOperationException)
            {
                name = "?";
            }

            EngineLog.Error($"Unable to kill process \"{name}\".");
            EngineLog.Exception(e);
        }
    }
}
