/*
 * Drives the static Input with scripted fingers and checks the touches it publishes frame by
 * frame. Each test changes the script first and then calls Update, which stands for one frame;
 * what is read afterwards holds until the next Update. Input and the current platform services are
 * static state, so the constructor resets Input and installs the fingers, and Dispose resets Input
 * again.
 */
using System.Numerics;
using Showlet.Platform.Input;
using PlatformInput = Showlet.Platform.Input.Input;
using Showlet.Platform.Host;

namespace Showlet.Tests.Platform.Input;

public sealed class InputTests : IDisposable
{
    private readonly ScriptedFingers fingers = new();

    public InputTests()
    {
        PlatformInput.Reset();
        PlatformServices.Use(PlatformServices.Current with { Pointer = fingers });
    }

    public void Dispose() => PlatformInput.Reset();

    [Fact]
    public void AFingerGoesThroughBeganMovedStationaryAndEndedThenIsGone()
    {
        var phases = new List<TouchPhase>();
        // One step per frame; the empty steps are frames without a new event, which give
        // Stationary while the finger is down and no touch at all after Ended.
        Action[] script =
        {
            () => fingers.Down(3, new Vector2(10, 10)),
            () => fingers.Move(3, new Vector2(15, 10)),
            () => { },
            () => fingers.Up(3),
            () => { },
        };

        foreach (Action step in script)
        {
            step();
            PlatformInput.Update();
            phases.AddRange(PlatformInput.touches.Select(t => t.phase));
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void MovementIsReportedAsADeltaSinceTheLastFrame()
    {
        fingers.Down(0, new Vector2(1, 2));
        PlatformInput.Update();
        fingers.Move(0, new Vector2(4, 6));
        PlatformInput.Update();

        // The delta is (4, 6) minus (1, 2), the positions at the two updates.
        Assert.Equal(new Vector2(3, 4), PlatformInput.GetTouch(0).deltaPosition);
    }

    [Fact]
    public void ACancelledFingerIsReportedOnceAsCancelled()
    {
        fingers.Down(1, Vector2.Zero);
        fingers.Down(2, Vector2.One);
        PlatformInput.Update();
        fingers.Cancel(1);
        PlatformInput.Update();

        Assert.Equal(new[] { (1, TouchPhase.Canceled), (2, TouchPhase.Stationary) },
            PlatformInput.touches.Select(t => (t.fingerId, t.phase)));
        // Canceled lasts one frame, so the next update leaves only finger 2.
        PlatformInput.Update();
        Assert.Equal(new[] { 2 }, PlatformInput.touches.Select(t => t.fingerId));
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(150f, false)]
    public void TheUserInterfaceHookDecidesWhetherAFingerIsOverAnElement(float x, bool over)
    {
        PlatformServices.Use(PlatformServices.Current with { PointerOverInterface = (_, p) => p.X < 100f });
        fingers.Down(0, new Vector2(x, 0f));
        PlatformInput.Update();

        Assert.Equal(over, PlatformInput.IsPointerOverUserInterface(0));
        // No finger 7 is down, so the answer is false whatever the hook would say.
        Assert.False(PlatformInput.IsPointerOverUserInterface(7));
    }

    [Fact]
    public void TheBackKeyCountsInTheFrameItWasPressedOnly()
    {
        fingers.PressBack();
        PlatformInput.Update();
        Assert.True(PlatformInput.backKeyPressed);
        PlatformInput.Update();
        Assert.False(PlatformInput.backKeyPressed);
    }
}
