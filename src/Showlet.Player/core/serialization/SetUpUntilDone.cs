using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization;

/// <summary>
/// A set-up step run until it has succeeded once. Without the step nothing that depends on it can work,
/// so a failure is logged as an error (not information) and leaves the step undone: the next call tries
/// it again rather than playing on with half of it.
/// </summary>
internal sealed class SetUpUntilDone(Action step)
{
    private readonly object gate = new();

    public bool Done { get; private set; }

    public void Run()
    {
        lock (gate)
        {
            if (Done)
            {
                return;
            }

            try
            {
                step();
                Done = true;
            }
            catch (Exception e)
            {
                EngineLog.Error("Utf8Exception: " + e.Message + ", " + e);
            }
        }
    }
}
