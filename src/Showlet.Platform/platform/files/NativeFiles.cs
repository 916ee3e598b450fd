using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Showlet.Platform.Files;

/// <summary>
/// The few POSIX calls the standard library does not offer: opening without following a symbolic link
/// at the last component, without blocking on a FIFO, asking an open file what kind of file it is,
/// and flushing a folder's entry to disk. Linux only, as the player is.
/// </summary>
internal static partial class NativeFiles
{
    private const string Lib = "libc.so.6";
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int ErrorNoEntry = 2;
    private const int ErrorExists = 17;
    private const int ErrorLinkLoop = 40;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxSizeOfRecord = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int FolderType = 0x4000;

    // The flags that differ between the two architectures the player is built for.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    private static int Folder => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x4000 : 0x10000;

    internal enum OpenOutcome
    {
        Opened,
        Missing,
        Link,
        Exists,
        Failed,
    }

    /// <summary>Opens for reading without following a link at the last component and without waiting on a FIFO or device.</summary>
    internal static OpenOutcome OpenForReading(string path, out SafeFileHandle handle, out int error) =>
        Open(path, ReadOnly | NoFollow | NonBlocking | CloseOnExec, 0, out handle, out error);

    /// <summary>Creates a new file that must not exist yet, not even as a link.</summary>
    internal static OpenOutcome CreateNew(string path, out SafeFileHandle handle, out int error) =>
        Open(path, WriteOnly | Create | Exclusive | NoFollow | CloseOnExec, 0x1B6, out handle, out error);

    /// <summary>The kind and length of an open file; false when it cannot be asked.</summary>
    internal static bool Describe(SafeFileHandle handle, out bool regular, out bool folder, out long length)
    {
        regular = false;
        folder = false;
        length = 0;
        byte[] record = new byte[StatxSizeOfRecord];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (statx((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath, StatxType | StatxSize, record) != 0)
            {
                return false;
            }
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }

        int type = BitConverter.ToUInt16(record, StatxModeOffset) & FileTypeMask;
        regular = type == RegularFileType;
        folder = type == FolderType;
        length = (long)BitConverter.ToUInt64(record, StatxSizeOffset);
        return true;
    }

    /// <summary>Flushes the folder's entries (a rename into it) to disk; a folder that cannot be opened is left as it is.</summary>
    internal static void FlushFolder(string folder)
    {
        if (Open(folder, ReadOnly | Folder | CloseOnExec, 0, out SafeFileHandle handle, out _) != OpenOutcome.Opened)
        {
            return;
        }

        using (handle)
        {
            bool added = false;
            try
            {
                handle.DangerousAddRef(ref added);
                _ = fsync((int)handle.DangerousGetHandle());
            }
            finally
            {
                if (added)
                {
                    handle.DangerousRelease();
                }
            }
        }
    }

    /// <summary>Renames over the target's entry: a link standing there is replaced, never followed.</summary>
    internal static void RenameOver(string from, string to)
    {
        if (rename(from, to) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw new IOException($"Could not rename '{from}' to '{to}' (error {error}).");
        }
    }

    private static OpenOutcome Open(string path, int flags, int mode, out SafeFileHandle handle, out int error)
    {
        int fd = open(path, flags, mode);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        handle = fd >= 0 ? new SafeFileHandle(fd, ownsHandle: true) : new SafeFileHandle(-1, ownsHandle: false);
        if (fd >= 0)
        {
            return OpenOutcome.Opened;
        }

        return error switch
        {
            ErrorNoEntry => OpenOutcome.Missing,
            ErrorLinkLoop => OpenOutcome.Link,
            ErrorExists => OpenOutcome.Exists,
            _ => OpenOutcome.Failed,
        };
    }

    [LibraryImport(Lib, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport(Lib, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte[] record);

    [LibraryImport(Lib, SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport(Lib, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int rename(string from, string to);
}
