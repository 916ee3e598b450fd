/*
 * Opens two windows in turn on an X server without a touch device, then asks XiTouchListener
 * directly over a display connection of its own, which the test must close itself.
 */
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Window;

public sealed class TouchListenerWindowTests : RuntimeFixture
{
    [DisplayFact]
    public void Without_a_touch_device_touch_input_stays_off_says_so_at_most_once_and_the_window_is_still_found()
    {
        using var log = EngineLog.Capture();
        // The first window closes before the second opens; a message for each would make two
        // entries and fail the count below.
        using (var first = new RaylibBackend(320, 240, "showlet touch test one"))
        {
            Assert.False(first.HasTouchScreen);
        }

        using var second = new RaylibBackend(320, 240, "showlet touch test two");
        Assert.False(second.HasTouchScreen);
        Assert.True(log.Entries.Count(e => e.Text.StartsWith("Touch screen input is off", StringComparison.Ordinal)) <= 1);

        IntPtr display = XiNative.XOpenDisplay(IntPtr.Zero);
        try
        {
            Assert.Equal("the X server has no touch device", XiTouchListener.Offered(display, out _));
            // Null means no reason for failure, and the window comes back in the out value.
            Assert.Null(XiTouchListener.FindOwnWindow(display, out nuint window));
            Assert.NotEqual((nuint)0, window);
        }
        finally
        {
            XiNative.XCloseDisplay(display);
        }
    }
}
