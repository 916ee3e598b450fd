using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Scene;

/// <summary>Gives each test a fresh scene runtime.</summary>
public abstract class RuntimeFixture : IDisposable
{
    protected RuntimeFixture()
    {
        Runtime = SceneRuntime.Reset();
        Showlet.Platform.Input.Input.Reset();
        Showlet.Player.Analytics.AnalyticsManager.ResetClassState();
        Showlet.Platform.Speech.SpeechRecognizer.Shutdown();
        EngineLog.EchoToConsole = false;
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
        SceneRuntime.Reset();
        Showlet.Platform.Input.Input.Reset();

        // An episode's analytics session ends with its session controller, which a test may leave
        // standing: it goes with the runtime, unsent, as if the process had ended.
        Showlet.Player.Analytics.AnalyticsManager.ResetClassState();
        Showlet.Platform.Speech.SpeechRecognizer.Shutdown();
        GC.SuppressFinalize(this);
    }
}
