/*
 * Binds the Xlib and libXi calls through which XiTouchListener finds this process's window and
 * reads its touch events. The listener opens a connection, checks the extension's version and
 * devices, searches the window tree and selects touch events; each pump then drains the queue.
 * Native structures are read by byte offset, which holds only where C longs and pointers take 8
 * bytes. Buffers that Xlib or libXi allocates go back through the matching free call.
 */
using System.Runtime.InteropServices;

namespace Showlet.Platform.Window;

/// <summary>
/// The few calls of Xlib and of the X input extension (libXi) that the touch listener needs, with the
/// offsets of the fields it reads in their structures (64-bit layout).
/// </summary>
internal static partial class XiNative
{
    public const int Success = 0;
    /// <summary>
    /// Shared by extensions, so the cookie's extension field must also equal the opcode from
    /// XQueryExtension.
    /// </summary>
    public const int GenericEvent = 35;
    public const int XIAllDevices = 0;
    public const int XIAllMasterDevices = 1;
    public const int XITouchClass = 8;
    public const int XI_TouchBegin = 18;
    public const int XI_TouchUpdate = 19;
    /// <summary>
    /// Highest selected type, so it sizes the mask: (20 &gt;&gt; 3) + 1 = 3 bytes, with types 18 to
    /// 20 as bits 2 to 4 of the last.
    /// </summary>
    public const int XI_TouchEnd = 20;

    /// <summary>An XEvent is a union of 24 longs.</summary>
    public const int XEventSize = 24 * 8;

    // XGenericEventCookie: type, serial, send_event, display, extension, evtype, cookie, data.
    public const int CookieExtension = 32;
    public const int CookieEvType = 36;
    /// <summary>
    /// The cookie number at 40 takes 4 bytes, and 4 of padding align this pointer to 48.
    /// </summary>
    public const int CookieData = 48;

    // XIDeviceEvent: ..., time (40), deviceid (48), sourceid, detail (56), root, event, child,
    // root_x, root_y, event_x (104), event_y (112).
    public const int DeviceEventDeviceId = 48;
    public const int DeviceEventDetail = 56;
    /// <summary>
    /// An 8-byte double, hence read as a 64-bit integer and reinterpreted.
    /// </summary>
    public const int DeviceEventX = 104;
    public const int DeviceEventY = 112;

    // XIDeviceInfo: deviceid, name, use, attachment, enabled, num_classes (28), classes (32); 40 bytes.
    public const int DeviceInfoSize = 40;
    public const int DeviceInfoNumClasses = 28;
    public const int DeviceInfoClasses = 32;

    // XWindowAttributes: x, y, width (8), height (12), ...; 136 bytes.
    public const int WindowAttributesSize = 136;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int deviceid;
        /// <summary>
        /// Counted in bytes, not bits.
        /// </summary>
        public int mask_len;
        public IntPtr mask;
    }

    [LibraryImport("libX11.so.6")]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, yet format 32 items arrive as 8-byte longs. Success is
    /// 0 here, whereas XGetWindowAttributes and XQueryTree return 0 on failure.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    public static partial int XGetWindowAttributes(IntPtr display, nuint window, IntPtr attributes);

    [LibraryImport("libX11.so.6")]
    public static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    public static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks on an empty queue, so XPending is checked first.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial int XNextEvent(IntPtr display, IntPtr ev);

    /// <summary>
    /// Only a nonzero result fills the cookie's data and calls for XFreeEventData.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    public static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    /// <summary>
    /// Takes the version the client supports and overwrites it with the server's answer.
    /// </summary>
    [LibraryImport("libXi.so.6")]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    public static partial IntPtr XIQueryDevice(IntPtr display, int deviceid, out int count);

    [LibraryImport("libXi.so.6")]
    public static partial void XIFreeDeviceInfo(IntPtr info);

    [LibraryImport("libXi.so.6")]
    public static partial int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
