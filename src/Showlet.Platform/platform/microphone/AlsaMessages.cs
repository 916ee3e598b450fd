using System.Runtime.InteropServices;

namespace Showlet.Platform.Microphone;

/// <summary>
/// Keeps the ALSA library from printing its own configuration errors on the terminal. OpenAL opens
/// capture devices through ALSA, and on a machine without a sound card every probe printed about ten
/// lines of ALSA internals; the player says in its own log that no microphone was found.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static int quieted;

    public static void Quiet()
    {
        if (Interlocked.Exchange(ref quieted, 1) != 0)
        {
            return;
        }

        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here, so nothing of it can print either.
        }
    }

    // ALSA calls its handler with a format and variable arguments; the fixed ones are all this needs,
    // and on the platforms we build for a variadic call passes them where a plain one would.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);
}
