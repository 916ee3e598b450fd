/*
 * Checks how FrameTaskManager starts and steps tasks, along with the FrameTaskUtils helpers and
 * FrameTaskQueue built around the same kind of iterator. Time passes only when a test calls
 * Frames, with an optional step in seconds, so each assertion pins the exact frame at which
 * something happens. The manager's process-wide state is reset before and after every test. Tests
 * that aren't about the first frame call init or run one frame beforehand, because tasks handed in
 * earlier wait for that update.
 */
using System.Collections;
using System.Collections.Concurrent;
using Showlet.Core.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Core.Scheduling;

public sealed class FrameTaskManagerTests : RuntimeFixture
{
    public FrameTaskManagerTests() => FrameTaskManager.ResetProcessState();

    public override void Dispose()
    {
        FrameTaskManager.ResetProcessState();
        base.Dispose();
    }

    /// <summary>
    /// An iterator body doesn't run when the method is called, so step fires at the first MoveNext.
    /// A counter raised in it therefore shows when the manager really started the task.
    /// </summary>
    private static IEnumerator Run(Action step)
    {
        step();
        yield break;
    }

    [Fact]
    public void The_manager_is_made_on_an_object_of_its_own_name()
    {
        FrameTaskManager manager = FrameTaskManager.Instance;

        Assert.Equal(FrameTaskManager.FrameTaskManagerName, manager.name);
        Assert.Same(manager, FrameTaskManager.Instance);
    }

    [Fact]
    public void A_task_asked_for_before_the_first_frame_update_starts_at_that_update()
    {
        FrameTaskManager manager = FrameTaskManager.Instance;
        int runs = 0;

        manager.startFrameTask(Run(() => runs++));
        Assert.Equal(0, runs);
        // Even the thread that created the manager isn't recognised as the main one until a frame
        // update has run.
        Assert.False(FrameTaskManager.isMainThread);

        Frames(1);
        Assert.Equal(1, runs);
        Assert.True(FrameTaskManager.isMainThread);

        // Once the main thread is known, a task started from it takes its first step inside the
        // call, so no frame is needed before the next assertion.
        manager.startFrameTask(Run(() => runs++));
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Tasks_handed_in_from_eight_threads_each_start_once_on_the_main_thread()
    {
        const int threads = 8;
        const int perThread = 2000;
        FrameTaskManager manager = FrameTaskManager.Instance;
        Frames(1);
        int mainThread = Environment.CurrentManagedThreadId;
        var starts = new ConcurrentDictionary<int, int>();
        int offMain = 0;
        // Holds the eight workers until all are ready, so that their hand-ins overlap as much as
        // possible.
        using var go = new Barrier(threads);
        Thread[] workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                // Gives each task a number of its own: worker 3 at i = 5 gets 6005. A lost task
                // then shows as a missing key and a doubled one as a count of 2.
                int id = (t * perThread) + i;
                manager.startFrameTask(Run(() =>
                {
                    starts.AddOrUpdate(id, 1, (_, n) => n + 1);
                    if (Environment.CurrentManagedThreadId != mainThread)
                    {
                        Interlocked.Increment(ref offMain);
                    }
                }));
            }
        })).ToArray();

        foreach (Thread w in workers)
        {
            w.Start();
        }

        // Frames keep running while the workers add tasks, so draining and handing in compete for
        // the same queue.
        while (workers.Any(w => w.IsAlive))
        {
            Frames(1);
        }

        // A worker may hand in tasks after the loop's last update and then end; this frame starts
        // those leftovers.
        Frames(1);

        Assert.Equal(threads * perThread, starts.Count);
        Assert.All(starts.Values, n => Assert.Equal(1, n));
        Assert.Equal(0, offMain);
        Assert.Equal(0, FrameTaskManager.handedInCount);
    }

    [Fact]
    public void Schedule_without_a_wait_runs_after_the_next_fixed_tick()
    {
        // Frames of 0.005 s against a fixed step of 0.02 s: the first frame and the two after
        // scheduling reach 0.015 s, short of a tick. The next reaches 0.02 s and the callback
        // runs. Ten more frames cross further ticks without a second call.
        Runtime.clock.fixedDeltaTime = 0.02f;
        FrameTaskManager.Instance.init();
        Frames(1, 0.005);
        int runs = 0;

        FrameTaskUtils.Schedule(() => runs++);
        Frames(2, 0.005);
        Assert.Equal(0, runs);

        Frames(1, 0.005);
        Assert.Equal(1, runs);
        Frames(10, 0.005);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// The answer that stops the repetition is itself a call, so three true answers give four calls
    /// and none gives one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void A_recurring_callback_repeats_while_it_returns_true(int trueAnswers, int expectedCalls)
    {
        FrameTaskManager.Instance.init();
        int calls = 0;

        FrameTaskUtils.ScheduleRecurring(() => ++calls <= trueAnswers, new WaitForSeconds(0));
        Frames(10);

        Assert.Equal(expectedCalls, calls);
    }

    /// <summary>
    /// Nested yields null twice and then waits one second. Frames last 0.25 s, so four of them
    /// cover exactly the wait. If each null cost a frame, the task would still be running after the
    /// fourth.
    /// </summary>
    [Fact]
    public void A_flattened_task_runs_nested_steps_inline_and_spends_only_the_wait()
    {
        FrameTaskManager.Instance.init();
        Frames(1, 0.25);
        bool done = false;
        int steps = 0;

        IEnumerator Nested()
        {
            yield return null;
            yield return null;
            yield return new WaitForSeconds(1f);
        }

        IEnumerator Outer()
        {
            yield return Nested();
            done = true;
        }

        FrameTaskUtils.StartFrameTask(FrameTaskUtils.ExpandFrameTask(Outer(), null, () => steps++));
        Frames(3, 0.25);
        Assert.False(done);
        Frames(1, 0.25);
        Assert.True(done);
        Assert.Equal(5, steps);
    }

    /// <summary>
    /// The exception comes from the nested iterator on its second step, yet it reaches the handler
    /// given for the outer one. Outer isn't resumed, so after stays false, and the handled
    /// exception isn't logged as well.
    /// </summary>
    [Fact]
    public void A_failing_step_goes_to_the_handler_and_ends_the_flattened_task()
    {
        FrameTaskManager.Instance.init();
        var handled = new List<Exception>();
        bool after = false;

        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("step failed");
        }

        IEnumerator Outer()
        {
            yield return Failing();
            after = true;
        }

        using EngineLogCapture log = EngineLog.Capture();
        FrameTaskUtils.StartFrameTask(FrameTaskUtils.ExpandFrameTask(Outer(), handled.Add));
        Frames(2);

        Assert.Equal("step failed", Assert.Single(handled).Message);
        Assert.False(after);
        Assert.Empty(log.OfKind(EngineLogKind.Exception));
    }

    [Fact]
    public void A_second_manager_warns_and_takes_over()
    {
        FrameTaskManager first = FrameTaskManager.Instance;
        using EngineLogCapture log = EngineLog.Capture();

        // Adding the component is enough to replace the shared instance; the warning names the old
        // object first and the new one second.
        FrameTaskManager second = new SceneObject("Other").AddComponent<FrameTaskManager>();

        Assert.Same(second, FrameTaskManager.Instance);
        Assert.Equal(
            "FrameTaskManager instance is not null (FrameTaskManager), but overwriting it anyway (Other)",
            Assert.Single(log.OfKind(EngineLogKind.Warning)).Text);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Outside_play_mode_each_task_advances_one_step_per_frame_update_whatever_it_yields()
    {
        FrameTaskManager manager = FrameTaskManager.Instance;
        manager.init();
        // Outside play mode the yielded value is ignored, so the 100-second wait costs one frame
        // just like null. Starting the task runs nothing by itself: the first step comes with the
        // next update.
        manager.isPlaying = false;
        var trail = new List<int>();

        IEnumerator Steps()
        {
            trail.Add(1);
            yield return new WaitForSeconds(100f);
            trail.Add(2);
            yield return null;
            trail.Add(3);
        }

        manager.runFrameTask(Steps());
        Assert.Empty(trail);
        Frames(1);
        Assert.Equal(new[] { 1 }, trail);
        Frames(1);
        Assert.Equal(new[] { 1, 2 }, trail);
        // One frame runs the last step; by the end of the second the finished routine must no
        // longer be counted.
        Frames(2);
        Assert.Equal(new[] { 1, 2, 3 }, trail);
        Assert.Equal(0, FrameTaskManager.internalRoutineCount);
    }

    [Fact]
    public void A_task_queue_runs_each_task_only_after_the_previous_one_finished()
    {
        FrameTaskQueue queue = new SceneObject("Queue").AddComponent<FrameTaskQueue>();
        Assert.Same(queue, FrameTaskQueue.Instance);
        var trail = new List<string>();

        IEnumerator Job(string name)
        {
            trail.Add(name + " start");
            yield return null;
            yield return null;
            trail.Add(name + " end");
        }

        queue.Queue(Job("a"));
        queue.Queue(Job("b"));
        queue.ProcessTasks();
        // Added after processing has begun and without another ProcessTasks call, so the running
        // queue has to pick it up itself.
        queue.Queue(Job("c"));
        Frames(12);

        Assert.Equal(new[] { "a start", "a end", "b start", "b end", "c start", "c end" }, trail);
    }
}
