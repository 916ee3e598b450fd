using System.Collections;

namespace Showlet.Platform.Scene;

/// <summary>
/// Steps resumable per-frame tasks. A task's first step runs inside <see cref="Start"/>; later steps
/// run at the point of the frame that its wait names (fixed tick, the task phase after the frame
/// updates, or the end of the frame), never twice in one frame.
/// </summary>
public sealed class FrameTaskRunner
{
    private const double TimeTolerance = 1e-9;

    private static readonly object NextFrame = new();

    private readonly SceneRuntime runtime;
    private readonly List<FrameTask> waiting = new();
    private readonly List<FrameTask> waitingFixed = new();
    private readonly List<FrameTask> waitingEndOfFrame = new();

    // The list a pass walks; a nested pass (a task that steps the runtime) takes a fresh one.
    private List<FrameTask>? spare = new();

    internal FrameTaskRunner(SceneRuntime runtime) => this.runtime = runtime;

    /// <summary>Number of tasks not yet finished (for diagnostics and tests).</summary>
    public int PendingCount => waiting.Count + waitingFixed.Count + waitingEndOfFrame.Count;

    public FrameTask Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new FrameTask(routine, owner);
        Advance(task);
        return task;
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (List<FrameTask> list in new[] { waiting, waitingFixed, waitingEndOfFrame })
        {
            foreach (FrameTask t in list)
            {
                if (t.owner == owner)
                {
                    t.IsFinished = true;
                }
            }
        }
    }

    internal void RunFixedTick() => ResumeAll(waitingFixed, Phase.Always);

    internal void RunFramePhase() => ResumeAll(waiting, Phase.Frame);

    internal void RunEndOfFrame() => ResumeAll(waitingEndOfFrame, Phase.Always);

    private enum Phase
    {
        Always,
        Frame,
    }

    private void ResumeAll(List<FrameTask> list, Phase phase)
    {
        if (list.Count == 0)
        {
            return;
        }

        // Tasks that start or re-wait during this pass resume in a later one: the pass walks what was
        // waiting when it began, moved aside into a reused list, so a frame allocates nothing.
        List<FrameTask> pass = spare ?? new List<FrameTask>();
        spare = null;
        pass.AddRange(list);
        list.Clear();
        foreach (FrameTask t in pass)
        {
            if (t.IsFinished || OwnerGone(t))
            {
                t.IsFinished = true;
                continue;
            }

            if (phase == Phase.Always || IsDueThisFrame(t))
            {
                Advance(t);
            }
            else
            {
                list.Add(t);
            }
        }

        pass.Clear();
        spare = pass;
    }

    /// <summary>
    /// A task started earlier in this frame (from a frame update) took its step already; its "next
    /// frame" is the next one. The tolerance keeps summed float steps (ten of 0.1 s) from missing the
    /// frame that reaches the wait's end.
    /// </summary>
    private bool IsDueThisFrame(FrameTask t)
    {
        FrameClock clock = runtime.clock;
        return t.lastStepFrame != clock.frameCount && t.waitingFor switch
        {
            WaitForSeconds => clock.time + TimeTolerance >= t.resumeAt,
            WaitForSecondsRealtime => clock.unscaledTime + TimeTolerance >= t.resumeAt,
            FrameTask other => other.IsFinished,
            _ => true,
        };
    }

    private static bool OwnerGone(FrameTask t) =>
        t.owner is not null && (t.owner.IsDestroyed || !t.owner.IsBound || !t.owner.sceneObject.activeInHierarchy);

    private void Advance(FrameTask task)
    {
        if (task.IsFinished)
        {
            return;
        }

        task.lastStepFrame = runtime.InFrame ? runtime.clock.frameCount : -1;
        bool more;
        try
        {
            more = task.routine.MoveNext();
        }
        catch (Exception e)
        {
            task.Failure = e;
            task.IsFinished = true;
            EngineLog.Exception(e, task.owner);
            return;
        }

        if (!more || task.IsFinished)
        {
            task.IsFinished = true;
            return;
        }

        object? yielded = task.routine.Current;
        switch (yielded)
        {
            case WaitForSeconds w:
                task.waitingFor = w;
                task.resumeAt = runtime.clock.time + w.seconds;
                waiting.Add(task);
                break;
            case WaitForSecondsRealtime r:
                task.waitingFor = r;
                task.resumeAt = runtime.clock.unscaledTime + r.seconds;
                waiting.Add(task);
                break;
            case WaitForFixedTick:
                task.waitingFor = yielded;
                waitingFixed.Add(task);
                break;
            case WaitForEndOfFrame:
                task.waitingFor = yielded;
                waitingEndOfFrame.Add(task);
                break;
            case FrameTask other:
                task.waitingFor = other;
                waiting.Add(task);
                break;
            case IEnumerator nested:
                task.waitingFor = Start(nested, task.owner);
                waiting.Add(task);
                break;
            default:
                task.waitingFor = NextFrame;
                waiting.Add(task);
                break;
        }
    }
}
