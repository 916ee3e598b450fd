using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Showlet.Tests.SharedClassQueue", "Showlet.Tests")]

namespace Showlet.Tests;

/// <summary>
/// Lets several test processes share out the test classes between them. The player keeps its
/// state in the process, so classes cannot run side by side inside one process; in separate
/// processes they can. Every process walks the same seeded order and runs a class (one collection)
/// only once it has claimed it: creating the class's file in the claims folder named by
/// SHOWLET_TEST_CLAIMS, which succeeds for exactly one process. A process that is done with a
/// long class thus takes the next unclaimed one, however the durations fall. Each claim file
/// holds the process's name (SHOWLET_TEST_SHARD), its place in that process's sequence and the
/// time it started, so the order a failing process ran its classes in can be read back, and once
/// the class is done, the seconds it took.
/// SHOWLET_TEST_REAL_TIME splits the real-time classes off: the test script shares out the others
/// first, and then runs the real-time ones alone, in a process of their own. Without the claims
/// folder every class runs here, as before.
/// </summary>
public sealed class SharedClassQueue : XunitTestFramework
{
    public const string ClaimsVariable = "SHOWLET_TEST_CLAIMS";
    public const string ShardVariable = "SHOWLET_TEST_SHARD";

    /// <summary>
    /// "only" in the process that runs the real-time classes and nothing else, "elsewhere" in a
    /// process that leaves them to that one.
    /// </summary>
    public const string RealTimeVariable = "SHOWLET_TEST_REAL_TIME";

    public SharedClassQueue(IMessageSink messageSink)
        : base(messageSink) => CrashEvidence.Start();

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink)
        {
        }

        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new Runner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class Runner : XunitTestAssemblyRunner
    {
        private readonly string? claims = Environment.GetEnvironmentVariable(ClaimsVariable) is { Length: > 0 } c ? c : null;
        private readonly string shard = Environment.GetEnvironmentVariable(ShardVariable) ?? Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        private readonly string? realTime = Environment.GetEnvironmentVariable(RealTimeVariable);
        private int claimed;

        public Runner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
            : base(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
        {
        }

        protected override IMessageBus CreateMessageBus() => CrashEvidence.Watching(base.CreateMessageBus());

        protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            if (claims is null)
            {
                return await base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);
            }

            if (Claim(claims, testCollection) is not { } claim)
            {
                return new RunSummary();
            }

            var clock = System.Diagnostics.Stopwatch.StartNew();
            RunSummary summary = await base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);

            // How long the class took goes on its claim, so that the run's record can refresh the
            // table of class costs the order is balanced by.
            File.WriteAllText(claim.File, string.Create(CultureInfo.InvariantCulture, $"{claim.Line}\t{clock.Elapsed.TotalSeconds:F1}\n"));
            return summary;
        }

        private (string File, string Line)? Claim(string folder, ITestCollection collection)
        {
            bool isRealTime = collection.DisplayName == RealTimeCollection.Name;
            if ((realTime == "only" && !isRealTime) || (realTime == "elsewhere" && isRealTime))
            {
                return null;
            }

            // Named by a hash of the collection's name: the same in every process (its unique id is
            // made afresh in each), and a plain file name whatever the class is called.
            string file = Path.Combine(folder, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(collection.DisplayName))));
            try
            {
                using var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(stream);
                string line = string.Create(CultureInfo.InvariantCulture, $"{shard}\t{++claimed}\t{DateTime.UtcNow:HH:mm:ss.fff}\t{collection.DisplayName}");
                writer.Write(line + "\n");
                return (file, line);
            }
            catch (IOException) when (File.Exists(file))
            {
                return null;
            }
        }
    }
}
