/*
 * Plays a recorded two-finger touch session through the platform's pointer service and checks
 * which id each press and release reaches a listening object with. The recorded screen replaces
 * the current pointer before the listener is made, then one frame is run per remaining poll.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Platform.Input;
using Showlet.Tests.Platform.Input;
using Showlet.Platform.Host;

namespace Showlet.Tests.Actions.Touch;

public sealed class TouchScreenRoutingTests : TouchFixture
{
    [Fact]
    public void Two_fingers_of_a_recorded_touch_screen_reach_the_router_each_with_its_own_id()
    {
        var screen = new RecordedTouchScreen("xi2-two-fingers.txt", new Vector2(1280, 720), new Vector2(640, 360));
        PlatformServices.Use(PlatformServices.Current with { Pointer = screen });
        var trail = new List<string>();
        RecordingOwner owner = Action<RecordingOwner>(Event("E-screen"), "screen", new Vector2(320, 180), 1000f);
        owner.label = "screen";
        owner.trail = trail;
        owner.Listen(0, InputEventType.PointerDown | InputEventType.PointerUp);
        var frames = new List<string>();

        while (screen.pollsLeft > 0)
        {
            // Clearing before each frame keeps each string to that frame's events, so an event
            // arriving a frame late fails.
            trail.Clear();
            Frame();
            frames.Add(string.Join(" ", trail));
        }

        // The third frame is empty because nothing was pressed or released in it. Id 0 comes back
        // for a new press once both fingers are up.
        Assert.Equal(
            new[]
            {
                "screen:PointerDown:0",
                "screen:PointerDown:1",
                "",
                "screen:PointerUp:0",
                "screen:PointerUp:1",
                "screen:PointerDown:0",
                "screen:PointerUp:0",
            },
            frames);
    }
}
