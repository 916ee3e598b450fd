/*
 * Checks the link ends that read position, speed and velocity from touch. A test moves simulated
 * fingers and then calls Frame so that the input state and the descriptors see the change; a
 * descriptor read before that still reflects the earlier frame. Relative reads subtract prevInput,
 * which must be replaced when a finger comes down so that an old touch never leaks into a new one.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Interaction.Links.Descriptors;
using Showlet.Platform.Input;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Actions.Touch;

namespace Showlet.Tests.Interaction.Links.Descriptors;

public class TouchDescriptorTests : TouchFixture
{
    [Fact]
    public void TheTouchPositionIsTheFirstTouchInWorldUnitsWithDepthZero()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.sceneObject.tag = "MainCamera";
        camera.pixelWidth = 200;
        camera.pixelHeight = 100;
        // An orthographic size of 5 is half the view height, so 100 pixels span 10 units, or 0.1
        // unit a pixel. Pixel (150, 50) lies 50 pixels right of the centre, which gives x = 5 and
        // y = 0.
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var d = new TouchInputDescriptor();
        Assert.False(d.isInputAvailable());

        Fingers.Down(2, new Vector2(150f, 50f));
        // The second finger would map to (-10, -5), so the result shows that the finger which came
        // down first is used.
        Fingers.Down(4, new Vector2(0f, 0f));
        Frame();

        Assert.True(d.isInputAvailable());
        Assert.Equal(new Vector3(5f, 0f, 0f), d.pullInput().AsVector3);
    }

    [Fact]
    public void TouchSlotsAreCopiedAtMostOncePerFrame()
    {
        var d = new TouchInputDescriptor();
        Fingers.Down(1, new Vector2(3f, 4f));
        Frame();
        Assert.True(d.isInputAvailable());

        // A lifted finger shows as ended for one update, then it is gone.
        Fingers.Up(1);
        Input.Update();
        Input.Update();
        Assert.Equal(0, Input.touchCount);
        // Input has already dropped the finger, but no new frame has begun, so the descriptor
        // still answers from the slots it copied earlier.
        Assert.True(d.isInputAvailable());

        // Stepping the runtime starts a new frame, which lets the next check copy the now empty
        // slots.
        Runtime.Step(1.0 / 60);
        Assert.False(d.isInputAvailable());
        Assert.Throws<InvalidOperationException>(() => d.pullInput());
    }

    [Fact]
    public void WithoutMovingTouchesAMovingFingerDoesNotCountUntilItStops()
    {
        var d = new TouchInputDescriptor { touchMove = false };
        var seen = new List<bool>();
        Fingers.Down(1, Vector2.Zero);
        Frame();
        seen.Add(d.isInputAvailable());
        Fingers.Move(1, Vector2.One);
        Frame();
        seen.Add(d.isInputAvailable());
        // No move is made before this frame, so the finger is stationary and counts again.
        Frame();
        seen.Add(d.isInputAvailable());

        Assert.Equal(new[] { true, false, true }, seen);
    }

    [Fact]
    public void RelativeTouchReadsAreZeroInTheFrameTheFingerComesDown()
    {
        // The stale baseline of 100 would give (-98, -98, 0) on the first read if the finger
        // coming down did not reset it. Later reads give (5 - 2, 1 - 2) and then zero for a finger
        // at rest.
        var d = new TouchInputDescriptor { prevInput = new Vector3(100f, 100f, 0f) };
        var deltas = new List<Vector3>();
        Fingers.Down(1, new Vector2(2f, 2f));
        Frame();
        deltas.Add(d.pullRelativeInput().AsVector3);
        Fingers.Move(1, new Vector2(5f, 1f));
        Frame();
        deltas.Add(d.pullRelativeInput().AsVector3);
        Frame();
        deltas.Add(d.pullRelativeInput().AsVector3);

        Assert.Equal(new[] { Vector3.Zero, new Vector3(3f, -1f, 0f), Vector3.Zero }, deltas);
    }

    [Fact]
    public void SpeedAndVelocityFollowATrackedFingerAndRestartTheirBaselineOnFingerDown()
    {
        var owner = Action<TapGestureAction>(Event("e"), "owner", Vector2.Zero, 100f);
        Router.registerHandlerForEvents(owner, 0, InputEventType.LowLevelPointerEvents, _ => { });
        var speed = new TouchSpeedDescriptor { pointerNum = 1, prevInput = 50f };
        var velocity = new TouchVelocityDescriptor { pointerNum = 1, prevInput = new Vector3(50f, 0f, 0f) };
        Assert.False(speed.isInputAvailable());
        // Reading the speed without a finger gives 0 and does not throw, unlike the position
        // descriptor.
        Assert.Equal(0f, speed.pullInput().AsFloat);

        Fingers.Down(1, Vector2.Zero);
        Frame();
        Assert.True(speed.isInputAvailable() && velocity.isInputAvailable());
        Assert.Equal(0f, speed.pullRelativeInput().AsFloat);
        Assert.Equal(Vector3.Zero, velocity.pullRelativeInput().AsVector3);

        Fingers.Move(1, new Vector2(0.5f, 0f));
        Frame();
        float s = Router.GetSpeedForPointer(1);
        // Without this check, a speed of 0 would let the comparison below pass without proving
        // anything.
        Assert.True(s > 0f);
        // The previous read left a baseline of 0, so the change equals the whole speed. The last
        // argument compares to three decimal places.
        Assert.Equal(s, speed.pullRelativeInput().AsFloat, 3);
        Assert.Equal(Router.GetVelocityForPointer(1), velocity.pullRelativeInput().AsVector3);
    }
}
