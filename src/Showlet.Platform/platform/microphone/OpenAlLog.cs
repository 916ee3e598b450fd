using System.Runtime.InteropServices;

namespace Showlet.Platform.Microphone;

/// <summary>
/// Sends OpenAL's own messages to a file instead of the terminal. OpenAL prints an error line on
/// standard error whenever a capture device does not open, which on a machine without a microphone
/// is every start; the person's terminal is for the player's own sentences. A person who set OpenAL's
/// log variables keeps them.
/// </summary>
public static partial class OpenAlLog
{
    private const string FileVariable = "ALSOFT_LOGFILE";
    private const string LevelVariable = "ALSOFT_LOGLEVEL";
    private static int done;

    /// <summary>
    /// Points OpenAL's log at <paramref name="path"/>, once per process. OpenAL reads the variable when
    /// it is first used, so this runs on the main thread before anything opens a device.
    /// </summary>
    public static void WriteTo(string path)
    {
        if (Interlocked.Exchange(ref done, 1) != 0
            || Environment.GetEnvironmentVariable(FileVariable) is not null
            || Environment.GetEnvironmentVariable(LevelVariable) is not null)
        {
            return;
        }

        try
        {
            // The runtime's own environment table is a copy; OpenAL reads the process's.
            _ = setenv(FileVariable, path, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
