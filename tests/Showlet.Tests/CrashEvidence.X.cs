using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Showlet.Tests;

/// <summary>The X connections' errors, noted before the handlers already in place take them.</summary>
internal static unsafe partial class CrashEvidence
{
    private static bool watchingX = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    private static IntPtr previousIoErrorHandler;
    private static IntPtr previousErrorHandler;

    // X's error handlers are the process's, not a connection's. GTK, once a web view test started it, puts
    // in its own, which ends the process without a word when any connection is lost, raylib's among them,
    // and drops the protocol errors of connections it did not open. These note both in the evidence and
    // then hand them on, so that what happens next is unchanged.
    private static void WatchX()
    {
        if (!watchingX)
        {
            return;
        }

        try
        {
            // Put back in front at each test: GTK, started by a test, puts its own in place of these.
            delegate* unmanaged[Cdecl]<IntPtr, int> io = &OnXIoError;
            delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> protocol = &OnXError;
            IntPtr before = XSetIOErrorHandler(io);
            if (before != (IntPtr)io)
            {
                previousIoErrorHandler = before;
            }

            before = XSetErrorHandler(protocol);
            if (before != (IntPtr)protocol)
            {
                previousErrorHandler = before;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            watchingX = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXIoError(IntPtr display)
    {
        int error = Marshal.GetLastSystemError();
        try
        {
            NoteEnd(
                $"the connection to the X display {Marshal.PtrToStringUTF8(XDisplayString(display))} (descriptor {XConnectionNumber(display)}) was lost: "
                    + $"error {error} ({Marshal.GetPInvokeErrorMessage(error)})",
                "code of the libraries found on that thread's stack, the nearest first (the X call among them):\n" + NativeCallers());
        }
        catch (Exception)
        {
        }

        Marshal.SetLastSystemError(error);
        return ((delegate* unmanaged[Cdecl]<IntPtr, int>)previousIoErrorHandler)(display);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, XErrorEvent* error)
    {
        try
        {
            TestMessage($"X error {error->ErrorCode} from request {error->RequestCode}.{error->MinorCode} on resource 0x{error->ResourceId:x} "
                + $"(serial {error->Serial}) of display connection {XConnectionNumber(display)}");
        }
        catch (Exception)
        {
        }

        return ((delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int>)previousErrorHandler)(display, error);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDisplayString(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(IntPtr display);


    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
