/*
 * Feeds raw touch events to the translator and checks the fingers each poll returns. Window pixels
 * (1280 x 720) are scaled to screen units (640 x 360) with y turned upward, so pixel (x, y)
 * becomes (x / 2, 360 - y / 2). The translator holds its touches between polls, so each test
 * starts with a new one.
 */
using System.Numerics;
using Showlet.Platform.Input;

namespace Showlet.Tests.Platform.Input;

public sealed class TouchTranslatorTests
{
    private static readonly Vector2 Window = new(1280, 720);
    private static readonly Vector2 Screen = new(640, 360);

    [Fact]
    public void Recorded_touches_become_fingers_with_small_stable_ids_in_screen_units_and_a_quick_tap_is_seen_once()
    {
        var screen = new RecordedTouchScreen("xi2-two-fingers.txt", Window, Screen);
        // One row per poll: finger 1 keeps its id when finger 0 lifts, and the later tap takes the
        // free id 0 for a single poll.
        PointerSample[][] expected =
        {
            [new(0, new(200, 220))],
            [new(0, new(190, 220)), new(1, new(400, 220))],
            [new(0, new(180, 210)), new(1, new(410, 230))],
            [new(1, new(420, 240))],
            [],
            [new(0, new(50, 310))],
            [],
        };

        Assert.Equal(expected.Length, screen.pollsLeft);
        foreach (PointerSample[] fingers in expected)
        {
            Assert.Equal(fingers, screen.Poll());
        }
    }

    [Theory]
    [InlineData(TouchEventKind.Update)]
    [InlineData(TouchEventKind.End)]
    public void A_touch_that_began_before_the_window_listened_is_left_out(TouchEventKind kind)
    {
        var translator = new TouchTranslator();
        // No Begin came first, so there is no finger to move or lift.
        translator.Feed(new ScreenTouchEvent(kind, 11, 5, new Vector2(10, 10)));

        Assert.Empty(translator.Poll(Window, Screen));
        Assert.False(translator.HasFingers);
    }

    [Fact]
    public void The_same_touch_id_on_two_devices_is_two_fingers()
    {
        var translator = new TouchTranslator();
        translator.Feed(new ScreenTouchEvent(TouchEventKind.Begin, 11, 5, new Vector2(0, 0)));
        translator.Feed(new ScreenTouchEvent(TouchEventKind.Begin, 12, 5, new Vector2(1280, 720)));

        Assert.Equal([new PointerSample(0, new(0, 360)), new PointerSample(1, new(640, 0))], translator.Poll(Window, Screen));
    }
}
