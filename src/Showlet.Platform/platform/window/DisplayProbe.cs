using System.Runtime.InteropServices;

namespace Showlet.Platform.Window;

/// <summary>
/// Checks that an X display can be opened before a window is made: raylib crashes the process
/// (segfault) without one, which no exception handler can catch.
/// </summary>
public static partial class DisplayProbe
{
    public static bool CanOpenDisplay(out string reason)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no display: DISPLAY is not set (run under an X server or Xvfb, or use --headless)";
            return false;
        }

        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = $"no display: cannot open X display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
                return false;
            }

            XCloseDisplay(display);
            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "no display: libX11.so.6 is not installed (run scripts/setup.sh)";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
