using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Scene;

/// <summary>
/// Gives each test the scene runtime: a fresh one, because the assembly's reset after every test
/// (<see cref="ProcessStateResetAttribute"/>) tears the previous test's runtime down. Objects that a
/// test class makes in its field initialisers live in it too.
/// </summary>
public abstract class RuntimeFixture : IDisposable
{
    protected RuntimeFixture()
    {
        Runtime = SceneRuntime.Current;
        Showlet.Platform.Input.Input.Reset();
        Showlet.Player.Analytics.AnalyticsManager.ResetClassState();
        Showlet.Platform.Speech.SpeechRecognizer.Shutdown();
    }

    protected SceneRuntime Runtime { get; }

    protected void Frames(int count, double step = 1.0 / 60)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(step);
        }
    }

    public virtual void Dispose()
    {
        Showlet.Platform.Input.Input.Reset();

        // An episode's analytics session ends with its session controller, which a test may leave
        // standing: it goes with the runtime, unsent, as if the process had ended.
        Showlet.Player.Analytics.AnalyticsManager.ResetClassState();
        Showlet.Platform.Speech.SpeechRecognizer.Shutdown();
        GC.SuppressFinalize(this);
    }
}
