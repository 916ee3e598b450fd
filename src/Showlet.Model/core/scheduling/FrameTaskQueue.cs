using System.Collections;
using Showlet.Platform.Scene;

namespace Showlet.Core.Scheduling;

/// <summary>Runs queued per-frame tasks strictly one after another.</summary>
public class FrameTaskQueue : Component
{
    private Queue<IEnumerator>? taskQueue;

    /// <summary>The last queue component created.</summary>
    public static FrameTaskQueue? Instance { get; private set; }

    public override void onCreated()
    {
        taskQueue = new Queue<IEnumerator>();
        Instance = this;
    }

    public void Queue(IEnumerator task)
    {
        ArgumentNullException.ThrowIfNull(task);
        (taskQueue ?? throw new InvalidOperationException("The task queue is not created yet.")).Enqueue(task);
    }

    /// <summary>Starts draining the queue; tasks queued meanwhile run after the current one.</summary>
    public FrameTask ProcessTasks() => StartFrameTask(ProcessTasksInQueue());

    private IEnumerator ProcessTasksInQueue()
    {
        while (taskQueue is { Count: > 0 })
        {
            FrameTask running = StartFrameTask(taskQueue.Dequeue());
            if (!running.IsFinished)
            {
                yield return running;
            }
        }
    }
}
