using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Showlet.Platform.Scene;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Showlet.Tests;

/// <summary>
/// What a test process that dies in the middle of the run leaves behind. A native library ending the
/// process (an exit in the X or GL libraries), a signal from outside or a managed end leave the test
/// runner nothing but "the test host crashed", and an exit leaves no dump; so the process writes, as it
/// goes, into the folder named by SHOWLET_TEST_EVIDENCE (the test script gives each process one):
/// <list type="bullet">
/// <item>output.log: all it writes on standard output and error, the native libraries' messages among it;</item>
/// <item>test.log: the running test's name and its engine log (raylib's and the window library's lines
/// are in it), with previous-test.log the test before;</item>
/// <item>exit.log: an end that came before the run was done: an exit's status and thread, a signal
/// received, an unhandled exception;</item>
/// <item>finished: written once every test ran, so that an end without it is a death.</item>
/// </list>
/// Everything goes straight to the files, unbuffered, so that it is there however the process ends.
/// </summary>
internal static unsafe partial class CrashEvidence
{
    public const string FolderVariable = "SHOWLET_TEST_EVIDENCE";

    private const int StandardOutput = 1;
    private const int StandardError = 2;
    private const int WriteOnlyCreateAppend = 0x1 | 0x40 | 0x400;

    private static readonly object Gate = new();
    private static string? folder;
    private static FileStream? testLog;
    private static string running = "no test yet";
    private static long testStarted;
    private static volatile bool finished;
    private static volatile bool signalled;

    // Kept so that the signal handlers stay registered for the whole run.
    private static PosixSignalRegistration[] signals = [];

    /// <summary>Starts keeping evidence when the folder is given; once per process.</summary>
    public static void Start()
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is not { Length: > 0 } given || !OperatingSystem.IsLinux())
        {
            return;
        }

        lock (Gate)
        {
            if (folder is not null)
            {
                return;
            }

            folder = given;
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "pid"), Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        }

        // The runner reads only the end of the test host's standard error, and nothing of its standard
        // output; the file has both, in the order written, from this process and every child that
        // inherits them.
        int output = open(Path.Combine(folder, "output.log"), WriteOnlyCreateAppend, Convert.ToInt32("644", 8));
        if (output >= 0)
        {
            _ = dup2(output, StandardOutput);
            _ = dup2(output, StandardError);
            _ = close(output);
        }

        _ = on_exit(&OnExit, null);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => NoteEnd("the process is ending (managed exit code " + Environment.ExitCode + ")");
        AppDomain.CurrentDomain.UnhandledException += (_, e) => NoteEnd("unhandled exception on thread " + ThreadName() + ": " + e.ExceptionObject);
        signals =
        [
            .. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT }
                .Select(s => PosixSignalRegistration.Create(s, c =>
                {
                    signalled = true;
                    NoteEnd("received " + c.Signal);
                })),
        ];
    }

    /// <summary>The runner's messages, passed on; a test's start and end mark the evidence as they happen.</summary>
    public static IMessageBus Watching(IMessageBus bus) => folder is null ? bus : new WatchingBus(bus);

    // Every test ran: an end from now on is the process's own. Marked as the runner reports it, before
    // the test platform hears of it and may end the process.
    private static void RunFinished()
    {
        finished = true;
        File.WriteAllText(Path.Combine(folder!, "finished"), DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) + "\n");
    }

    /// <summary>One engine log entry of the running test.</summary>
    public static void Log(EngineLogEntry entry)
    {
        if (folder is null)
        {
            return;
        }

        lock (Gate)
        {
            Write($"{Seconds()} {entry.Kind}: {entry.Text}\n");
        }
    }

    private static void TestStarting(string name)
    {
        lock (Gate)
        {
            testLog?.Dispose();
            string current = Path.Combine(folder!, "test.log");
            if (File.Exists(current))
            {
                File.Move(current, Path.Combine(folder!, "previous-test.log"), overwrite: true);
            }

            // No buffer: each line is in the file the moment it is written.
            testLog = new FileStream(current, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            running = name;
            testStarted = Stopwatch.GetTimestamp();
            WatchX();
            Write($"test: {name}\nstarted: {DateTime.UtcNow:HH:mm:ss.fff} UTC\n");
        }
    }

    private static void TestMessage(string line)
    {
        lock (Gate)
        {
            Write($"{Seconds()} {line}\n");
        }
    }

    private static void Write(string text)
    {
        try
        {
            testLog?.Write(Encoding.UTF8.GetBytes(text));
        }
        catch (IOException)
        {
            // A full disk must not fail the test whose log this is.
        }
    }

    private static string Seconds() =>
        string.Create(CultureInfo.InvariantCulture, $"+{Stopwatch.GetElapsedTime(testStarted).TotalSeconds:F3}s");

    private static string ThreadName() =>
        $"{Environment.CurrentManagedThreadId} '{Thread.CurrentThread.Name}' (native {gettid()})";

    private static void NoteEnd(string how, string detail = "")
    {
        if (finished || folder is null)
        {
            return;
        }

        try
        {
            File.AppendAllText(
                Path.Combine(folder, "exit.log"),
                $"{DateTime.UtcNow:HH:mm:ss.fff} UTC: {how}, while {running} ran, on thread {ThreadName()}\n{detail}");
        }
        catch (IOException)
        {
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial int on_exit(delegate* unmanaged[Cdecl]<int, void*, void> function, void* argument);

    private sealed class WatchingBus(IMessageBus inner) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message)
        {
            switch (message)
            {
                case ITestStarting starting:
                    TestStarting(starting.Test.DisplayName);
                    break;
                case ITestResultMessage result:
                    TestMessage($"result: {result.GetType().Name.Replace("Test", string.Empty, StringComparison.Ordinal)} after {result.ExecutionTime:F3}s");
                    break;
                case ITestFinished:
                    TestMessage("finished (class disposed)");
                    break;
                case ITestAssemblyFinished:
                    RunFinished();
                    break;
            }

            return inner.QueueMessage(message);
        }

        public void Dispose() => inner.Dispose();
    }
}
