/*
 * Checks how the runtime clock turns raw frame steps into scaled time, unscaled time and fixed
 * ticks. Tests set timeScale or fixedDeltaTime before stepping frames, then read the totals from
 * Runtime.clock, which start from zero with each test's new runtime.
 */
using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Scene;

public sealed class FrameClockTests : RuntimeFixture
{
    [Theory]
    [InlineData(1f, 0.5, 0.5)]
    [InlineData(0f, 0.0, 0.5)]
    [InlineData(2f, 1.0, 0.5)]
    public void ScaledTimeFollowsTheTimeScaleAndUnscaledTimeDoesNot(float scale, double scaledAfter, double unscaledAfter)
    {
        Runtime.clock.timeScale = scale;

        Frames(5, 0.1);

        Assert.Equal(scaledAfter, Runtime.clock.time, 6);
        Assert.Equal(unscaledAfter, Runtime.clock.unscaledTime, 6);
        Assert.Equal(5, Runtime.clock.frameCount);
        Assert.Equal((float)(0.1 * scale), Runtime.clock.deltaTime, 5);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTimeAndFixedTicksButFramesGoOn()
    {
        Frames(1, 0.1);
        long ticks = Runtime.clock.fixedTickCount;
        Runtime.clock.timeScale = 0f;

        // Ten frames add nothing to the 0.1 seconds and the ticks gathered before the freeze, yet
        // the frame count goes from 1 to 11.
        Frames(10, 0.1);

        Assert.Equal(0.1, Runtime.clock.time, 6);
        Assert.Equal(ticks, Runtime.clock.fixedTickCount);
        Assert.Equal(11, Runtime.clock.frameCount);
        Assert.Equal(0f, Runtime.clock.deltaTime);
    }

    /// <summary>
    /// A remainder gives no tick: 0.125 holds two steps of 0.05 and leaves 0.025 over.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.1, 5)]
    [InlineData(0.02f, 0.01, 0)]
    [InlineData(0.05f, 0.125, 2)]
    public void FixedTicksRunForEveryWholeStepOfScaledTimeInAFrame(float fixedStep, double frameStep, int ticksInFirstFrame)
    {
        Runtime.clock.fixedDeltaTime = fixedStep;

        Frames(1, frameStep);

        Assert.Equal(ticksInFirstFrame, Runtime.clock.fixedTickCount);
    }

    [Fact]
    public void ANegativeTimeScaleIsRefused()
    {
        // The setter itself must throw; no frame is stepped.
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.clock.timeScale = -1f);
    }
}
