using System.Runtime.InteropServices;

namespace Showlet.Platform.Window;

/// <summary>
/// Sleeps for a time finer than a millisecond: the runtime's own sleep counts whole milliseconds and cuts
/// off the rest, which would present a picture up to a millisecond before its sound.
/// </summary>
internal static partial class ShortSleep
{
    private const int ClockMonotonic = 1;
    private const int Interrupted = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, ref TimeSpec request, ref TimeSpec remaining);

    public static void For(double seconds)
    {
        if (!(seconds > 0))
        {
            return;
        }

        long nanoseconds = (long)(seconds * 1e9);
        var request = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        var remaining = default(TimeSpec);
        // A signal (the runtime sends them to suspend threads for a collection) ends the sleep early.
        while (ClockNanosleep(ClockMonotonic, 0, ref request, ref remaining) == Interrupted)
        {
            request = remaining;
        }
    }
}
