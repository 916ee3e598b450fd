using System.Numerics;
using System.Runtime.InteropServices;
using Showlet.Platform.Input;
using Showlet.Platform.Scene;
using static Showlet.Platform.Window.XiNative;

namespace Showlet.Platform.Window;

/// <summary>
/// Listens for a touch screen's fingers on the player's window through the X input extension (2.2 and
/// later), on a display connection of its own so that raylib's event loop is left as it is. The
/// events go into a <see cref="TouchTranslator"/>. Without touch support (no extension of that version,
/// no touch device, as under Xvfb) the listener stays off and says why once per process.
/// </summary>
internal sealed class XiTouchListener : IDisposable
{
    private static bool toldWhyOff;

    private readonly IntPtr display;
    private readonly nuint window;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(XEventSize);
    private readonly IntPtr attributes = Marshal.AllocHGlobal(WindowAttributesSize);
    private bool disposed;

    private XiTouchListener(IntPtr display, nuint window, int opcode)
    {
        this.display = display;
        this.window = window;
        this.opcode = opcode;
    }

    public TouchTranslator translator { get; } = new();

    /// <summary>The window's size in the server's pixels, as of the last events read.</summary>
    public Vector2 windowPixels { get; private set; }

    /// <summary>Starts listening on this process's window, or gives none (logged once) when touch is not offered.</summary>
    public static XiTouchListener? TryStart()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return Off("the X display cannot be opened");
            }

            nuint window = 0;
            string? why = Offered(display, out int opcode) ?? FindOwnWindow(display, out window);
            if (why is not null)
            {
                XCloseDisplay(display);
                return Off(why);
            }

            var listener = new XiTouchListener(display, window, opcode);
            listener.Select();
            EngineLog.Info("Touch screen input is on: each finger on the window is a finger of its own");
            return listener;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Off("libXi.so.6 is not installed (run scripts/setup.sh)");
        }
    }

    /// <summary>Reads every event that arrived since the last call into the translator.</summary>
    public void Pump()
    {
        bool touched = false;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode
                || XGetEventData(display, eventBuffer) == 0)
            {
                continue;
            }

            try
            {
                int type = Marshal.ReadInt32(eventBuffer, CookieEvType);
                IntPtr data = Marshal.ReadIntPtr(eventBuffer, CookieData);
                TouchEventKind? kind = type switch
                {
                    XI_TouchBegin => TouchEventKind.Begin,
                    XI_TouchUpdate => TouchEventKind.Update,
                    XI_TouchEnd => TouchEventKind.End,
                    _ => null,
                };
                if (kind is { } k && data != IntPtr.Zero)
                {
                    var position = new Vector2(
                        (float)BitConverter.Int64BitsToDouble(Marshal.ReadInt64(data, DeviceEventX)),
                        (float)BitConverter.Int64BitsToDouble(Marshal.ReadInt64(data, DeviceEventY)));
                    translator.Feed(new ScreenTouchEvent(k, Marshal.ReadInt32(data, DeviceEventDeviceId),
                        (uint)Marshal.ReadInt32(data, DeviceEventDetail), position));
                    touched = true;
                }
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }

        if (touched && XGetWindowAttributes(display, window, attributes) != 0)
        {
            windowPixels = new Vector2(Marshal.ReadInt32(attributes, 8), Marshal.ReadInt32(attributes, 12));
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
        Marshal.FreeHGlobal(attributes);
    }

    private static XiTouchListener? Off(string why)
    {
        if (!toldWhyOff)
        {
            toldWhyOff = true;
            EngineLog.Info($"Touch screen input is off: {why}; fingers come from the mouse");
        }

        return null;
    }

    /// <summary>Why touch is not offered (no extension, a version before 2.2, no touch device), or none.</summary>
    internal static string? Offered(IntPtr display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            return "the X server has no input extension";
        }

        int major = 2;
        int minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != Success || major < 2 || (major == 2 && minor < 2))
        {
            return $"the X server's input extension is older than 2.2 ({major}.{minor})";
        }

        IntPtr devices = XIQueryDevice(display, XIAllDevices, out int count);
        try
        {
            for (int d = 0; d < count; d++)
            {
                IntPtr device = devices + (d * DeviceInfoSize);
                int classCount = Marshal.ReadInt32(device, DeviceInfoNumClasses);
                IntPtr classes = Marshal.ReadIntPtr(device, DeviceInfoClasses);
                for (int c = 0; c < classCount; c++)
                {
                    if (Marshal.ReadInt32(Marshal.ReadIntPtr(classes, c * IntPtr.Size)) == XITouchClass)
                    {
                        return null;
                    }
                }
            }
        }
        finally
        {
            if (devices != IntPtr.Zero)
            {
                XIFreeDeviceInfo(devices);
            }
        }

        return "the X server has no touch device";
    }

    /// <summary>
    /// The window raylib made for this process: the window library marks it with the process id, and
    /// the window manager may have put it inside a frame of its own, so the whole tree is searched.
    /// </summary>
    internal static string? FindOwnWindow(IntPtr display, out nuint found)
    {
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        found = 0;
        if (pidAtom == 0 || !Search(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, ref found))
        {
            return "the player's window was not found on the X display";
        }

        return null;
    }

    private static bool Search(IntPtr display, nuint window, nuint pidAtom, uint pid, ref nuint found)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, 0, out _, out int format, out nuint items, out _, out IntPtr data) == Success
            && data != IntPtr.Zero)
        {
            bool mine = format == 32 && items == 1 && (uint)Marshal.ReadInt64(data) == pid;
            XFree(data);
            if (mine)
            {
                found = window;
                return true;
            }
        }

        if (XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0 || children == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                if (Search(display, (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), pidAtom, pid, ref found))
                {
                    return true;
                }
            }

            return false;
        }
        finally
        {
            XFree(children);
        }
    }

    private unsafe void Select()
    {
        // The three touch events can only be selected together.
        int bytes = (XI_TouchEnd >> 3) + 1;
        byte* mask = stackalloc byte[bytes];
        new Span<byte>(mask, bytes).Clear();
        foreach (int type in new[] { XI_TouchBegin, XI_TouchUpdate, XI_TouchEnd })
        {
            mask[type >> 3] |= (byte)(1 << (type & 7));
        }

        var masks = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = bytes, mask = (IntPtr)mask };
        XISelectEvents(display, window, ref masks, 1);
        XFlush(display);
    }
}
