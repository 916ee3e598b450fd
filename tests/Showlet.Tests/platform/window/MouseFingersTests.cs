/*
 * Feeds one MouseFingers a series of pointer polls and compares the fingers it answers to each.
 * The polls form one history: the press point and the second finger's presence carry over, so the
 * order of the rows matters.
 */
using System.Numerics;
using Showlet.Platform.Input;
using Showlet.Platform.Window;

namespace Showlet.Tests.Platform.Window;

public sealed class MouseFingersTests
{
    /// <summary>In a window 720 pixels high the mirrored finger waits until the pointer is more than 14.4 pixels from the press point.</summary>
    [Fact]
    public void Holding_ctrl_adds_a_second_finger_mirrored_about_the_press_point_once_the_pointer_leaves_it_and_a_new_press_starts_afresh()
    {
        // The mirrored finger is at twice the press point less the pointer: pressed at (100, 100),
        // a pointer at (140, 100) gives (60, 100). Once out, it stays even back at the press
        // point.
        var mouse = new MouseFingers();
        (bool Down, Vector2 At, bool Ctrl, PointerSample[] Fingers)[] polls =
        {
            (true, new(100, 100), true, [new(0, new(100, 100))]),
            (true, new(110, 100), true, [new(0, new(110, 100))]),
            (true, new(140, 100), true, [new(0, new(140, 100)), new(1, new(60, 100))]),
            (true, new(100, 100), true, [new(0, new(100, 100)), new(1, new(100, 100))]),
            (true, new(100, 140), true, [new(0, new(100, 140)), new(1, new(100, 60))]),
            (true, new(120, 120), false, [new(0, new(120, 120))]),
            (true, new(130, 120), true, [new(0, new(130, 120)), new(1, new(70, 80))]),
            (false, new(130, 120), true, []),
            (true, new(10, 10), true, [new(0, new(10, 10))]),
            (true, new(10, 30), true, [new(0, new(10, 30)), new(1, new(10, -10))]),
        };

        foreach ((bool down, Vector2 at, bool ctrl, PointerSample[] fingers) in polls)
        {
            Assert.Equal(fingers, mouse.Poll(down, at, ctrl, 720));
        }
    }
}
