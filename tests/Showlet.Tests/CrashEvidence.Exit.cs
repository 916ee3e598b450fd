using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Showlet.Tests;

/// <summary>An end through exit() while tests run: noted, with the C code that called it, and made a dump where the runtime writes them.</summary>
internal static unsafe partial class CrashEvidence
{
    private static int exitNoted;

    // Called by the C library inside exit(), on the thread that called it, before the process ends. Where
    // the runtime writes a dump of a crash, the exit is turned into one (an abort): the dump holds that
    // thread's native stack, which names the library that ended the process, and every other thread's.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnExit(int status, void* argument)
    {
        if (finished || folder is null || Interlocked.Exchange(ref exitNoted, 1) != 0)
        {
            return;
        }

        // An end asked for by a signal (the run interrupted) is explained already, and wants no dump.
        bool dump = !signalled
            && (Environment.GetEnvironmentVariable("DOTNET_DbgEnableMiniDump") == "1"
                || Environment.GetEnvironmentVariable("COMPlus_DbgEnableMiniDump") == "1");
        try
        {
            NoteEnd(
                $"exit({status}) was called{(dump ? "; aborting, so that the runtime writes a dump" : string.Empty)}",
                "code of the libraries found on that thread's stack, the nearest first (the caller of exit among them):\n" + NativeCallers());
        }
        catch (Exception)
        {
            // Nothing thrown may cross back into the C library.
        }

        if (dump)
        {
            abort();
        }
    }

    // Neither the C library's backtrace nor a dump's unwinder gets from the handler, which is compiled at
    // run time and has no unwind tables, back to the C code that called exit; but the return addresses
    // of those calls are still on the stack above it. Some words there are stale, so this is a reading
    // of candidates, not a backtrace.
    private static string NativeCallers()
    {
        byte here;
        nuint top = (nuint)(&here);
        var code = new List<(nuint Start, nuint End)>();
        nuint stackEnd = 0;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            string[] fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            string[] range = fields[0].Split('-');
            nuint start = nuint.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            nuint end = nuint.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (start <= top && top < end)
            {
                stackEnd = end;
            }

            if (fields[1].Contains('x', StringComparison.Ordinal) && fields.Length == 6 && fields[5].StartsWith('/'))
            {
                code.Add((start, end));
            }
        }

        var found = new StringBuilder();
        const int MostCandidates = 40;
        const int MostBytes = 256 * 1024;
        int candidates = 0;
        for (nuint at = top & ~(nuint)7; at + 8 <= stackEnd && at < top + MostBytes && candidates < MostCandidates; at += 8)
        {
            nuint word = *(nuint*)at;
            if (!code.Exists(c => c.Start <= word && word < c.End))
            {
                continue;
            }

            DlInfo info;
            if (dladdr((void*)word, &info) != 0)
            {
                string library = Marshal.PtrToStringUTF8(info.FileName) ?? "?";
                string symbol = info.SymbolName != IntPtr.Zero ? $"{Marshal.PtrToStringUTF8(info.SymbolName)}+0x{word - (nuint)info.SymbolAddress:x}" : "?";
                found.Append(CultureInfo.InvariantCulture, $"  {Path.GetFileName(library)} {symbol} (0x{word - (nuint)info.FileBase:x})\n");
                candidates++;
            }
        }

        return found.ToString();
    }

    [LibraryImport("libc")]
    private static partial int dladdr(void* address, DlInfo* info);

    [LibraryImport("libc")]
    private static partial void abort();

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
