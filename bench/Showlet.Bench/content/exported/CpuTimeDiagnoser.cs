using System.Diagnostics;
using BenchmarkDotNet.Analysers;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Validators;

namespace Showlet.Bench.Content.Exported;

/// <summary>
/// CPU time per operation over every thread of the benchmark process (helpers, thread pool and collector
/// included), read from the host around the measured run, and its ratio to the wall time: a read that
/// gains wall time by burning other cores shows it here, where the mean alone hides it.
/// </summary>
public sealed class CpuTimeDiagnoser : IDiagnoser
{
    private readonly Dictionary<BenchmarkCase, TimeSpan> before = [];
    private readonly Dictionary<BenchmarkCase, TimeSpan> spent = [];

    public IEnumerable<string> Ids => [nameof(CpuTimeDiagnoser)];

    public IEnumerable<IExporter> Exporters => [];

    public IEnumerable<IAnalyser> Analysers => [];

    public RunMode GetRunMode(BenchmarkCase benchmarkCase) => RunMode.NoOverhead;

    // The benchmark process waits on each signal, so the readings bracket the measured run alone.
    public bool RequiresBlockingAcknowledgments(BenchmarkCase benchmarkCase) => true;

    public void Handle(HostSignal signal, DiagnoserActionParameters parameters)
    {
        if (signal == HostSignal.BeforeActualRun)
        {
            before[parameters.BenchmarkCase] = CpuOf(parameters.Process);
        }
        else if (signal == HostSignal.AfterActualRun && before.TryGetValue(parameters.BenchmarkCase, out TimeSpan start))
        {
            spent[parameters.BenchmarkCase] = CpuOf(parameters.Process) - start;
        }
    }

    public IEnumerable<Metric> ProcessResults(DiagnoserResults results)
    {
        // The readings bracket the measured workload iterations only; the results' total count of
        // operations takes in other stages too.
        Measurement[] measured = results.Measurements
            .Where(m => m.IterationStage == IterationStage.Actual && m.IterationMode == IterationMode.Workload)
            .ToArray();
        long operations = measured.Sum(m => m.Operations);
        double wall = measured.Sum(m => m.Nanoseconds);
        if (!spent.TryGetValue(results.BenchmarkCase, out TimeSpan cpu) || operations <= 0 || wall <= 0)
        {
            yield break;
        }

        yield return new Metric(CpuPerOperation.instance, cpu.Ticks * 100.0 / operations);
        yield return new Metric(CpuOverWall.instance, cpu.Ticks * 100.0 / wall);
    }

    public void DisplayResults(ILogger logger)
    {
    }

    public IEnumerable<ValidationError> Validate(ValidationParameters validationParameters) => [];

    private static TimeSpan CpuOf(Process process)
    {
        process.Refresh();
        return process.TotalProcessorTime;
    }

    private sealed class CpuPerOperation : IMetricDescriptor
    {
        internal static readonly CpuPerOperation instance = new();

        public string Id => "CpuTime";

        public string DisplayName => "CPU (all threads)";

        public string Legend => "CPU time per operation summed over every thread of the process";

        public string NumberFormat => "N1";

        public UnitType UnitType => UnitType.Time;

        public string Unit => "ns";

        public bool TheGreaterTheBetter => false;

        public int PriorityInCategory => 0;

        public bool GetIsAvailable(Metric metric) => true;
    }

    private sealed class CpuOverWall : IMetricDescriptor
    {
        internal static readonly CpuOverWall instance = new();

        public string Id => "CpuOverWall";

        public string DisplayName => "CPU/wall";

        public string Legend => "CPU time over wall time: above 1 when other threads work beside the measured one";

        public string NumberFormat => "0.00";

        public UnitType UnitType => UnitType.Dimensionless;

        public string Unit => "";

        public bool TheGreaterTheBetter => false;

        public int PriorityInCategory => 1;

        public bool GetIsAvailable(Metric metric) => true;
    }
}
