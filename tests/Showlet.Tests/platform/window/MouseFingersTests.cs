using System.Numerics;
using Showlet.Platform.Input;
using Showlet.Platform.Window;

namespace Showlet.Tests.Platform.Window;

public sealed class MouseFingersTests
{
    [Fact]
    public void Holding_ctrl_adds_a_second_finger_mirrored_about_the_press_point_and_a_new_press_starts_afresh()
    {
        var mouse = new MouseFingers();
        (bool Down, Vector2 At, bool Ctrl, PointerSample[] Fingers)[] polls =
        {
            (true, new(100, 100), true, [new(0, new(100, 100)), new(1, new(100, 100))]),
            (true, new(140, 100), true, [new(0, new(140, 100)), new(1, new(60, 100))]),
            (true, new(100, 140), true, [new(0, new(100, 140)), new(1, new(100, 60))]),
            (true, new(120, 120), false, [new(0, new(120, 120))]),
            (true, new(130, 120), true, [new(0, new(130, 120)), new(1, new(70, 80))]),
            (false, new(130, 120), true, []),
            (true, new(10, 10), true, [new(0, new(10, 10)), new(1, new(10, 10))]),
        };

        foreach ((bool down, Vector2 at, bool ctrl, PointerSample[] fingers) in polls)
        {
            Assert.Equal(fingers, mouse.Poll(down, at, ctrl));
        }
    }
}
