/*
 * Checks the frame tasks, which are iterators that the runtime advances as frames pass. Starting a
 * task runs it up to its first yield inside the call; what it yields then decides when it goes on:
 * null, a wait in seconds, a fixed tick, the end of the frame or another task. The tests write
 * small iterators that record into captured locals or lists, step frames, and compare what was
 * recorded. Tasks start either on Runtime.tasks or through a component, which then owns them.
 */
using System.Collections;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Scene;

public sealed class FrameTaskTests : RuntimeFixture
{
    /// <summary>
    /// The expected frame is one second divided by the step, rounded up: 0.3 reaches only 0.9 after
    /// three frames, so it resumes in the fourth. Ten doubles of 0.1 add up to slightly less than
    /// 1, so the 0.1 case also requires that rounding does not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.25, 4)]
    [InlineData(0.3, 4)]
    [InlineData(0.4, 3)]
    [InlineData(0.1, 10)]
    [InlineData(1.0 / 60, 60)]
    [InlineData(1.5, 1)]
    public void AWaitOfOneSecondResumesInTheFirstFrameAtOrPastOneSecond(double step, int expectedFrame)
    {
        // Stays -1 if the wait does not end. The three spare frames below let a late resume show
        // up as a wrong frame number instead.
        int resumedIn = -1;
        Runtime.tasks.Start(Wait());

        Frames(expectedFrame + 3, step);

        Assert.Equal(expectedFrame, resumedIn);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            resumedIn = Runtime.clock.frameCount;
        }
    }

    [Fact]
    public void AWaitForSecondsStandsStillWhileTheTimeScaleIsZero()
    {
        bool resumed = false;
        Runtime.tasks.Start(Wait());
        Runtime.clock.timeScale = 0f;

        // Twelve unscaled seconds pass here, far beyond the wait, so a wait on unscaled time would
        // have ended.
        Frames(120, 0.1);
        Assert.False(resumed);

        Runtime.clock.timeScale = 1f;
        Frames(10, 0.1);
        Assert.True(resumed);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            resumed = true;
        }
    }

    [Fact]
    public void TheFirstStepRunsInsideTheStartCall()
    {
        var steps = new List<int>();

        FrameTask task = Runtime.tasks.Start(Steps(steps));

        Assert.Equal(new[] { 1 }, steps);
        Assert.False(task.IsFinished);
        Frames(1);
        Assert.Equal(new[] { 1, 2 }, steps);
        Assert.True(task.IsFinished);
    }

    [Fact]
    public void ATaskThatNeverYieldsHasFinishedWhenTheStartCallReturns()
    {
        FrameTask task = Runtime.tasks.Start(Done());

        Assert.True(task.IsFinished);

        // The yield break makes this an iterator, so its body runs only when the task runner
        // advances it.
        static IEnumerator Done()
        {
            yield break;
        }
    }

    [Fact]
    public void ATaskStartedDuringAFrameUpdateTakesItsSecondStepInTheNextFrame()
    {
        var o = new SceneObject("o");
        var starter = o.AddComponent<StartsTaskOnFirstUpdate>();

        Frames(1);
        Assert.Equal(new[] { 1 }, starter.Steps);
        Frames(1);
        Assert.Equal(new[] { 1, 2 }, starter.Steps);
    }

    [Fact]
    public void AWaitForAnotherTaskResumesOnceThatTaskHasFinished()
    {
        var order = new List<string>();
        FrameTask inner = Runtime.tasks.Start(Inner());
        Runtime.tasks.Start(Outer());

        Frames(4);

        // Inner ends in the second frame and outer resumes only after that. The order is checked,
        // not the frame in which outer.2 comes.
        Assert.Equal(new[] { "inner.1", "outer.1", "inner.2", "inner.3", "outer.2" }, order);

        IEnumerator Inner()
        {
            order.Add("inner.1");
            yield return null;
            order.Add("inner.2");
            yield return null;
            order.Add("inner.3");
        }

        IEnumerator Outer()
        {
            order.Add("outer.1");
            yield return inner;
            order.Add("outer.2");
        }
    }

    [Fact]
    public void WaitsForTheFixedTickAndTheEndOfFrameResumeAtTheirPointsOfTheFrame()
    {
        var order = new List<string>();
        var o = new SceneObject("o");
        var c = o.AddComponent<LateLogger>();
        c.Log = order;
        Frames(1);
        // Drops the "late" entry of the first frame, leaving only the frame under test.
        order.Clear();
        // Started in the reverse of the expected order, so the result reflects the points of the
        // frame and not the order of starting.
        Runtime.tasks.Start(EndOfFrame());
        Runtime.tasks.Start(FixedTick());

        Frames(1, 0.02);

        Assert.Equal(new[] { "fixed", "late", "end" }, order);

        IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            order.Add("end");
        }

        IEnumerator FixedTick()
        {
            yield return new WaitForFixedTick();
            order.Add("fixed");
        }
    }

    [Fact]
    public void TasksOfADisabledOrDestroyedComponentStop()
    {
        var o = new SceneObject("o");
        var c = o.AddComponent<LateLogger>();
        int steps = 0;
        FrameTask task = c.StartFrameTask(Forever());

        o.SetActive(false);
        Frames(3);

        // The one step is the one run inside StartFrameTask. The loop has no end of its own, so a
        // finished task here means that disabling the object stopped it.
        Assert.Equal(1, steps);
        Assert.True(task.IsFinished);

        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void AnExceptionInATaskEndsItAndIsLogged()
    {
        using EngineLogCapture log = EngineLog.Capture();
        FrameTask task = Runtime.tasks.Start(Throws());

        Frames(1);

        Assert.True(task.IsFinished);
        Assert.IsType<InvalidOperationException>(task.Failure);
        Assert.NotEmpty(log.OfKind(EngineLogKind.Exception));

        static IEnumerator Throws()
        {
            // Puts the exception into a frame step instead of the Start call.
            yield return null;
            throw new InvalidOperationException("task failed");
        }
    }

    private static IEnumerator Steps(List<int> into)
    {
        into.Add(1);
        yield return null;
        into.Add(2);
    }

    private sealed class StartsTaskOnFirstUpdate : Component
    {
        public List<int> Steps { get; } = new();

        public override void onFrameUpdate()
        {
            // The first step adds 1 to Steps before StartFrameTask returns, so later updates find
            // the list filled and start no second task.
            if (Steps.Count == 0)
            {
                StartFrameTask(FrameTaskTests.Steps(Steps));
            }
        }
    }

    private sealed class LateLogger : Component
    {
        public List<string> Log { get; set; } = new();

        public override void onLateFrameUpdate() => Log.Add("late");
    }
}
