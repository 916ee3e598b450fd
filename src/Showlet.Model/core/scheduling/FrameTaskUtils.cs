using System.Collections;
using Showlet.Platform.Scene;

namespace Showlet.Core.Scheduling;

/// <summary>Small per-frame tasks built from callbacks, and the flattening of nested tasks.</summary>
public static class FrameTaskUtils
{
    public delegate void EmptyLamda();

    public delegate bool RecurringLamda();

    public delegate void FrameTaskExceptionHandler(Exception exception);

    /// <summary>The wait used when a caller gives none: the next fixed-step tick.</summary>
    public static readonly WaitInstruction defaultInstruction = new WaitForFixedTick();

    public static bool isMainThread => FrameTaskManager.isMainThread;

    /// <summary>Runs the callback once after the wait (the next fixed-step tick when none is given).</summary>
    public static void Schedule(EmptyLamda callback, WaitInstruction? wait = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        FrameTaskManager.Instance.startFrameTask(Once(callback, wait ?? defaultInstruction));
    }

    /// <summary>Runs the callback after the wait, again and again while it returns true.</summary>
    public static void ScheduleRecurring(RecurringLamda callback, WaitInstruction? wait = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        FrameTaskManager.Instance.startFrameTask(Recurring(callback, wait ?? defaultInstruction));
    }

    public static void StartFrameTask(IEnumerator task) => FrameTaskManager.Instance.startFrameTask(task);

    /// <summary>
    /// A task that runs the given one with every nested task inline: engine waits are passed on,
    /// nested tasks run in place, and any other yielded value costs no frame. An exception of a step
    /// (or of the per-step callback) goes to the handler and ends the task.
    /// </summary>
    public static IEnumerator ExpandFrameTask(IEnumerator task, FrameTaskExceptionHandler? onException = null, EmptyLamda? onStep = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        var suspended = new Stack<IEnumerator>();
        IEnumerator current = task;
        object? last = null;
        while (true)
        {
            if (last is WaitInstruction wait)
            {
                yield return wait;
            }
            else if (last is IEnumerator nested)
            {
                suspended.Push(current);
                current = nested;
            }

            bool more;
            Exception? failure = null;
            try
            {
                more = current.MoveNext();
                onStep?.Invoke();
            }
            catch (Exception e)
            {
                failure = e;
                more = false;
            }

            if (failure is not null)
            {
                onException?.Invoke(failure);
                yield break;
            }

            // A suspended task that fails while it is resumed here ends the flattened task with its
            // own exception; only failures of the current step go to the handler.
            while (!more)
            {
                if (suspended.Count == 0)
                {
                    yield break;
                }

                current = suspended.Pop();
                more = current.MoveNext();
            }

            last = current.Current;
        }
    }

    private static IEnumerator Once(EmptyLamda callback, WaitInstruction wait)
    {
        yield return wait;
        callback();
    }

    private static IEnumerator Recurring(RecurringLamda callback, WaitInstruction wait)
    {
        yield return wait;
        while (callback())
        {
            yield return wait;
        }
    }
}
