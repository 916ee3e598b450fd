using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Window;

/// <summary>
/// Sends raylib's own lines into the player's log instead of straight onto the terminal. raylib
/// warns there, for example, when the machine has no sound device, which is no business of the
/// person at the computer; the lines stay in the log file.
/// </summary>
public static unsafe partial class RaylibLog
{
    private const int LineBytes = 1024;
    private static int installed;

    /// <summary>Installs the route once per process, before the first raylib call that may log.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 0)
        {
            Raylib.SetTraceLogCallback(&OnLine);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            byte* line = stackalloc byte[LineBytes];
            // raylib hands over printf arguments; the C library formats them. Passing the argument list
            // on as a pointer is how it travels between C functions on the platforms the player runs on.
            if (vsnprintf(line, LineBytes, format, arguments) < 0)
            {
                return;
            }

            EngineLog.Info("raylib: " + Marshal.PtrToStringUTF8((IntPtr)line));
        }
        catch (Exception)
        {
            // Nothing thrown may cross back into raylib.
        }
    }

    [LibraryImport("libc")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
