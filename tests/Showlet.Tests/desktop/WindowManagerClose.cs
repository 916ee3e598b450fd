using System.Globalization;
using System.Runtime.InteropServices;

namespace Showlet.Tests.Desktop;

/// <summary>
/// The close button of a window manager's title bar: the manager asks the window to close by a
/// WM_DELETE_WINDOW client message. The test display runs no window manager and xdotool only destroys
/// windows, so the message is sent as a manager sends it.
/// </summary>
public static partial class WindowManagerClose
{
    // XClientMessageEvent on 64-bit X11: type, serial, send_event, display, window, message_type,
    // format, then five longs of data; the whole XEvent union is 24 longs.
    private const int EventSize = 192;

    public static void Send(string window)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("the display cannot be opened");
        }

        IntPtr message = Marshal.AllocHGlobal(EventSize);
        try
        {
            var target = (nint)ulong.Parse(window, CultureInfo.InvariantCulture);
            for (int i = 0; i < EventSize; i += 8)
            {
                Marshal.WriteInt64(message, i, 0);
            }

            const int ClientMessage = 33;
            Marshal.WriteInt32(message, 0, ClientMessage);
            Marshal.WriteIntPtr(message, 32, target);
            Marshal.WriteIntPtr(message, 40, XInternAtom(display, "WM_PROTOCOLS", 0));
            Marshal.WriteInt32(message, 48, 32);
            Marshal.WriteIntPtr(message, 56, XInternAtom(display, "WM_DELETE_WINDOW", 0));
            XSendEvent(display, target, 0, 0, message);
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(message);
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nint window, int propagate, nint eventMask, IntPtr message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}
