/*
 * Drives the session's own input steps instead of the fixture's Frame, so the assertions show that
 * these steps act on the same router instance which the fixture resets around each test.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Platform.Input;
using Showlet.Player;

namespace Showlet.Tests.Actions.Touch;

public sealed class SessionWiringTests : TouchFixture
{
    private readonly ShowletManager.SessionSystems systems = new();
    private readonly List<string> trail = new();

    public SessionWiringTests()
    {
        RecordingOwner owner = Action<RecordingOwner>(Event("E"), "A", Vector2.Zero);
        owner.label = "A";
        owner.trail = trail;
        owner.Listen(0, InputEventType.PointerDown | InputEventType.Tap);
    }

    [Fact]
    public void The_session_step_routes_the_frame_touches_and_focus_loss_ends_them()
    {
        Fingers.Down(1, Vector2.Zero);
        Input.Update();

        systems.InputUpdate();
        systems.CancelAllFingers();

        // No finger was lifted here, so the Tap comes out of CancelAllFingers, which ends the
        // undragged touch as a lift would.
        Assert.Equal(["A:PointerDown:1", "A:Tap:1"], trail);
        Assert.Empty(Router.pointerStates);
    }

    [Fact]
    public void Unloading_the_package_empties_the_router()
    {
        Fingers.Down(1, Vector2.Zero);
        Input.Update();
        systems.InputUpdate();

        systems.ResetTouchRouter();

        Assert.Equal((0, 0), (Router.pointerStates.Count, Router.handlers.Count));
    }
}
