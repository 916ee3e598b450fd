using System.Collections;

namespace Showlet.Platform.Scene;

/// <summary>
/// A running resumable per-frame task: a C# iterator stepped by the runtime. Yielding null waits for
/// the next frame, a <see cref="WaitInstruction"/> waits for what it says, another
/// <see cref="FrameTask"/> (or a plain iterator, which is started as a nested task) waits for that
/// task to finish.
/// </summary>
public sealed class FrameTask : WaitInstruction
{
    internal FrameTask(IEnumerator routine, Component? owner)
    {
        this.routine = routine;
        this.owner = owner;
    }

    internal IEnumerator routine { get; }

    internal Component? owner { get; }

    internal object? waitingFor;

    internal double resumeAt;

    /// <summary>Frame count at the task's last step, so a task is never stepped twice in one frame.</summary>
    internal int lastStepFrame = -1;

    /// <summary>True once the iterator has run out, thrown, or been stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>The exception that ended the task, if one did.</summary>
    public Exception? Failure { get; internal set; }

    /// <summary>Stops the task; it takes no further step.</summary>
    public void Stop() => IsFinished = true;
}
