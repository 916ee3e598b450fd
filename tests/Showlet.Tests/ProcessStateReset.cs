using System.Reflection;
using Showlet.Formats.Records.Analytics;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Xunit.Sdk;

[assembly: Showlet.Tests.ProcessStateReset]

namespace Showlet.Tests;

/// <summary>
/// Runs the player's own process reset after every test of the assembly, so no test inherits what an
/// earlier one (in whatever order the classes run) left in the process-wide instances: the scene
/// runtime is torn down (its components' destruction callbacks run), every single instance and
/// class-wide state is put back through <see cref="ProcessState.ResetProcess"/>, and the host bridge a
/// test stood in is taken away again.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = false)]
public sealed class ProcessStateResetAttribute : BeforeAfterTestAttribute
{
    // The run's results say what the tests saw; the log they do not capture would only crowd them. It
    // is kept from standard error for the whole run, so no test's output depends on which ran first,
    // and goes only to the evidence a process that dies leaves.
    static ProcessStateResetAttribute() => EngineLog.ListenInsteadOfConsole(CrashEvidence.Log);

    // The program registers the document kinds and readers before it reads any document; every test
    // starts from there too, whichever test of the run happens to come first.
    public override void Before(MethodInfo methodUnderTest) => DesktopStartup.RegisterDocumentReaders();

    public override void After(MethodInfo methodUnderTest)
    {
        SceneRuntime.Reset();
        ProcessState.ResetProcess();

        // The program sets its host and platform services once, before a run; a test stands in a host,
        // devices and analytics services of its own (with its own microphone answer, device, events and
        // collector), which the next test must not inherit.
        PlatformServices.Forget();
        TestAssembly.UseRunFolders();
        AnalyticsServices.Forget();
    }
}
