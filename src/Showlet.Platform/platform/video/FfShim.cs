/*
 * Calls a native library that decodes video and sound, turning strings, file handles and out
 * parameters into the raw values it takes. The first use of an availability check, or of a call
 * that takes no native handle, runs TryLoad, which finds the library, binds its exports, checks
 * its version and installs the log sink. That happens once per process, and the outcome stays in
 * static fields guarded by one lock. VideoOpen and AudioOpen yield a native handle, which the
 * other video or audio calls need until the matching close. Native result codes are handed back
 * unchanged, so callers must test them.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Video;

/// <summary>
/// Binding to our own native shim over the system's FFmpeg (native/ffshim). The library is bound
/// through function pointers rather than DllImport so that loading it never needs an
/// assembly-wide import resolver, which other bindings in this library may want for themselves.
/// </summary>
internal static unsafe class FfShim
{
    public const string LibraryFile = "libshowlet_ffshim.so";
    /// <summary>
    /// Binding checks export names only, so this number is what catches a library whose signatures
    /// or struct layouts differ. Change it together with the native side.
    /// </summary>
    public const int AbiVersion = 4;
    public const int Ok = 0;
    /// <summary>
    /// Positive, so a caller that tests for a code below zero does not take the end of the stream
    /// for a failure.
    /// </summary>
    public const int EndOfStream = 1;

    private static readonly object Gate = new();
    private static bool tried;
    /// <summary>
    /// Null both before the first attempt and after a good load, so it means something only once
    /// TryLoad has run.
    /// </summary>
    private static string? failure;

    /// <summary>
    /// These pointers stay null until Bind fills them, and calling a null one crashes the process
    /// instead of throwing. Each signature is written by hand and must agree with the native
    /// function and with the cast in Bind.
    /// </summary>
    private static delegate* unmanaged<int> abiVersion;
    private static delegate* unmanaged<delegate* unmanaged<int, byte*, void>, void> setLogSink;
    private static delegate* unmanaged<int, byte*, int, byte*> errorText;
    private static delegate* unmanaged<int, byte*, int, IntPtr*, int> videoOpen;
    private static delegate* unmanaged<IntPtr, NativeVideoInfo*, int> videoGetInfo;
    private static delegate* unmanaged<IntPtr, NativeVideoFrame*, int> videoNext;
    private static delegate* unmanaged<IntPtr, long, int> videoSeekFrame;
    private static delegate* unmanaged<IntPtr, byte*, int, int> videoFrameToRgba;
    private static delegate* unmanaged<IntPtr, void> videoClose;
    private static delegate* unmanaged<byte*, int, byte*, int, byte*, int, int, int, int, int, int, byte*, int, int> yuv420ToRgba;
    private static delegate* unmanaged<int, byte*, int, int, IntPtr*, int> audioOpen;
    private static delegate* unmanaged<IntPtr, NativeAudioInfo*, int> audioGetInfo;
    private static delegate* unmanaged<IntPtr, float*, int, int> audioRead;
    private static delegate* unmanaged<IntPtr, long, int> audioSeekMs;
    private static delegate* unmanaged<IntPtr, void> audioClose;

    /// <summary>Whether the shim could be loaded; never throws.</summary>
    public static bool IsAvailable
    {
        get
        {
            TryLoad();
            return failure is null;
        }
    }

    /// <summary>Why the shim could not be loaded, or null when it is loaded.</summary>
    public static string? LoadFailure
    {
        get
        {
            TryLoad();
            return failure;
        }
    }

    /// <summary>
    /// Throws again on each call after a failed load, since the stored reason does not change.
    /// </summary>
    public static void EnsureLoaded()
    {
        TryLoad();
        if (failure is not null)
        {
            throw new MediaBackendMissingException(failure);
        }
    }

    /// <summary>
    /// Leaves its result in failure rather than throwing it, so that the properties can report what
    /// EnsureLoaded throws.
    /// </summary>
    private static void TryLoad()
    {
        lock (Gate)
        {
            if (tried)
            {
                return;
            }

            // Set before the work, so a failed attempt is not repeated: a library installed later
            // is noticed only after a restart.
            tried = true;
            IntPtr handle = IntPtr.Zero;
            var looked = new List<string>();
            foreach (string candidate in CandidatePaths())
            {
                looked.Add(candidate);
                // A file that exists but will not load, say one built for another processor, does
                // not end the search; the next candidate gets its turn.
                if (File.Exists(candidate) && NativeLibrary.TryLoad(candidate, out handle))
                {
                    break;
                }

                handle = IntPtr.Zero;
            }

            if (handle == IntPtr.Zero)
            {
                failure = $"The video and sound decoder ({LibraryFile}) was not found or could not be loaded "
                    + $"(looked in: {string.Join(", ", looked)}). Run scripts/setup.sh to install FFmpeg and build it.";
                return;
            }

            try
            {
                // A missing export throws halfway, leaving the earlier pointers set; the failure
                // text then keeps EnsureLoaded from letting callers reach them.
                Bind(handle);
            }
            catch (EntryPointNotFoundException e)
            {
                failure = $"{LibraryFile} is out of date ({e.Message}). Run scripts/setup.sh to rebuild it.";
                return;
            }

            int abi = abiVersion();
            if (abi != AbiVersion)
            {
                failure = $"{LibraryFile} has interface version {abi}, expected {AbiVersion}. Run scripts/setup.sh to rebuild it.";
                return;
            }

            // Installed only after the version matched, since the sink's own signature is part of
            // that interface. The target is a static unmanaged-callable method, so there is no
            // delegate to keep alive.
            setLogSink(&OnLibraryLine);
        }
    }

    /// <summary>
    /// Yields lazily in order of preference: the environment override, the program's directory,
    /// then a build tree. The walk up the directories runs only if the earlier candidates failed.
    /// </summary>
    private static IEnumerable<string> CandidatePaths()
    {
        string? overridePath = Environment.GetEnvironmentVariable("SHOWLET_FFSHIM");
        if (!string.IsNullOrEmpty(overridePath))
        {
            yield return overridePath;
        }

        string baseDir = AppContext.BaseDirectory;
        yield return Path.Combine(baseDir, LibraryFile);
        // A build tree that was not rebuilt since the shim appeared: walk up to the repository.
        DirectoryInfo? dir = new(baseDir);
        // Looks in at most eight directories: the program's own and seven above it. Only an
        // existing file is yielded, so directories searched in vain do not appear in the failure
        // text.
        for (int i = 0; i < 8 && dir is not null; i++, dir = dir.Parent)
        {
            string p = Path.Combine(dir.FullName, "native", "build", LibraryFile);
            if (File.Exists(p))
            {
                yield return p;
                yield break;
            }
        }
    }

    private static void Bind(IntPtr h)
    {
        abiVersion = (delegate* unmanaged<int>)NativeLibrary.GetExport(h, "shl_abi_version");
        setLogSink = (delegate* unmanaged<delegate* unmanaged<int, byte*, void>, void>)NativeLibrary.GetExport(h, "shl_set_log_sink");
        errorText = (delegate* unmanaged<int, byte*, int, byte*>)NativeLibrary.GetExport(h, "shl_error_text");
        videoOpen = (delegate* unmanaged<int, byte*, int, IntPtr*, int>)NativeLibrary.GetExport(h, "shl_video_open_fd");
        videoGetInfo = (delegate* unmanaged<IntPtr, NativeVideoInfo*, int>)NativeLibrary.GetExport(h, "shl_video_get_info");
        videoNext = (delegate* unmanaged<IntPtr, NativeVideoFrame*, int>)NativeLibrary.GetExport(h, "shl_video_next");
        videoSeekFrame = (delegate* unmanaged<IntPtr, long, int>)NativeLibrary.GetExport(h, "shl_video_seek_frame");
        videoFrameToRgba = (delegate* unmanaged<IntPtr, byte*, int, int>)NativeLibrary.GetExport(h, "shl_video_frame_to_rgba");
        videoClose = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(h, "shl_video_close");
        yuv420ToRgba = (delegate* unmanaged<byte*, int, byte*, int, byte*, int, int, int, int, int, int, byte*, int, int>)NativeLibrary.GetExport(h, "shl_yuv420_to_rgba");
        audioOpen = (delegate* unmanaged<int, byte*, int, int, IntPtr*, int>)NativeLibrary.GetExport(h, "shl_audio_open_fd");
        audioGetInfo = (delegate* unmanaged<IntPtr, NativeAudioInfo*, int>)NativeLibrary.GetExport(h, "shl_audio_get_info");
        audioRead = (delegate* unmanaged<IntPtr, float*, int, int>)NativeLibrary.GetExport(h, "shl_audio_read");
        audioSeekMs = (delegate* unmanaged<IntPtr, long, int>)NativeLibrary.GetExport(h, "shl_audio_seek_ms");
        audioClose = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(h, "shl_audio_close");
    }

    // FFmpeg's own lines (a damaged file gives several before our sentence about it) go into the log,
    // which the terminal shows only with --verbose. This runs on FFmpeg's threads too, and nothing
    // thrown may cross back into native code.
    [UnmanagedCallersOnly]
    private static void OnLibraryLine(int level, byte* line)
    {
        try
        {
            // The level is not used: every line is logged as information.
            EngineLog.Info("video library: " + (Marshal.PtrToStringUTF8((IntPtr)line) ?? string.Empty));
        }
        catch (Exception)
        {
        }
    }

    public static string ErrorText(int code)
    {
        EnsureLoaded();
        byte* buffer = stackalloc byte[256];
        errorText(code, buffer, 256);
        // Reads up to the first zero byte and copies the text into a managed string before the
        // stack buffer goes away.
        return Marshal.PtrToStringUTF8((IntPtr)buffer) ?? $"error {code}";
    }

    /// <summary>Opens the video read from <paramref name="file"/>; <paramref name="name"/> only guides the format probe.</summary>
    public static int VideoOpen(SafeFileHandle file, string name, int threads, out IntPtr video)
    {
        EnsureLoaded();
        byte[] utf8 = Utf8(name);
        // Starts at zero, so the caller gets a zero handle if the native side fails without
        // writing one.
        IntPtr result = IntPtr.Zero;
        int rc;
        using (var descriptor = new HeldDescriptor(file))
        fixed (byte* p = utf8)
        {
            rc = videoOpen(descriptor.Value, p, threads, &result);
        }

        video = result;
        return rc;
    }

    /// <summary>
    /// Does not check the load, as do the other calls that take a handle: a handle from VideoOpen
    /// proves the library is bound. The info is copied out whatever the code, so test the code
    /// first.
    /// </summary>
    public static int VideoGetInfo(IntPtr video, out NativeVideoInfo info)
    {
        NativeVideoInfo i;
        int rc = videoGetInfo(video, &i);
        info = i;
        return rc;
    }

    public static int VideoNext(IntPtr video, out NativeVideoFrame frame)
    {
        NativeVideoFrame f;
        int rc = videoNext(video, &f);
        // Copies the struct only: its plane pointers still point at native memory, and no pixels
        // are copied.
        frame = f;
        return rc;
    }

    public static int VideoSeekFrame(IntPtr video, long target) => videoSeekFrame(video, target);

    public static int VideoFrameToRgba(IntPtr video, byte* destination, int stride) => videoFrameToRgba(video, destination, stride);

    public static void VideoClose(IntPtr video) => videoClose(video);

    /// <summary>
    /// Converts <paramref name="rowCount"/> rows of a frame's tightly packed planes, from
    /// <paramref name="firstRow"/> on, to RGBA at <paramref name="destination"/> (the first of them on its
    /// first row); the matrix is BT.709 for pictures of 720 lines or more, as the window's shader has it.
    /// </summary>
    public static int Yuv420ToRgba(VideoFrame frame, int firstRow, int rowCount, byte* destination, int stride)
    {
        EnsureLoaded();
        fixed (byte* y = frame.Y)
        fixed (byte* u = frame.U)
        fixed (byte* v = frame.V)
        {
            // The planes have no padding, so their widths serve as strides. The matrix follows the
            // whole frame's height, so all bands of a picture agree. For a 1920x1080 frame in
            // bands of 64 rows, the last call has firstRow 1024 and rowCount 56, and writes row
            // 1024 at the start of destination, which needs 56 * stride bytes.
            return yuv420ToRgba(y, frame.Width, u, frame.ChromaWidth, v, frame.ChromaWidth, frame.Width, frame.Height,
                frame.Height >= 720 ? 1 : 0, firstRow, rowCount, destination, stride);
        }
    }

    /// <summary>Opens the sound read from <paramref name="file"/>; <paramref name="name"/> only guides the format probe.</summary>
    public static int AudioOpen(SafeFileHandle file, string name, int outRate, int outChannels, out IntPtr audio)
    {
        EnsureLoaded();
        byte[] utf8 = Utf8(name);
        IntPtr result = IntPtr.Zero;
        int rc;
        // The descriptor is held just for the native call and released even if something throws.
        using (var descriptor = new HeldDescriptor(file))
        fixed (byte* p = utf8)
        {
            rc = audioOpen(descriptor.Value, p, outRate, outChannels, &result);
        }

        audio = result;
        return rc;
    }

    public static int AudioGetInfo(IntPtr audio, out NativeAudioInfo info)
    {
        NativeAudioInfo i;
        int rc = audioGetInfo(audio, &i);
        info = i;
        return rc;
    }

    /// <summary>
    /// The caller must keep the destination pinned, or in unmanaged memory, during the call.
    /// </summary>
    public static int AudioRead(IntPtr audio, float* destination, int maxFrames) => audioRead(audio, destination, maxFrames);

    public static int AudioSeekMs(IntPtr audio, long ms) => audioSeekMs(audio, ms);

    public static void AudioClose(IntPtr audio) => audioClose(audio);

    private static byte[] Utf8(string text)
    {
        int n = System.Text.Encoding.UTF8.GetByteCount(text);
        // The extra byte stays zero and ends the string for C: "é.ogg" takes 6 bytes in an array
        // of 7. It also keeps the array from being empty, for which fixed would give a null
        // pointer.
        byte[] bytes = new byte[n + 1];
        System.Text.Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        return bytes;
    }

    /// <summary>
    /// The file's descriptor, kept open while the shim opens it: a handle closed meanwhile would hand the
    /// shim a number the system may already have given to another file.
    /// </summary>
    private readonly ref struct HeldDescriptor
    {
        private readonly SafeFileHandle file;
        private readonly bool added;

        public HeldDescriptor(SafeFileHandle file)
        {
            this.file = file;
            bool addedRef = false;
            // Throws if the handle is already closed; otherwise the descriptor stays open until
            // the matching release, even if another thread disposes the handle.
            file.DangerousAddRef(ref addedRef);
            added = addedRef;
        }

        public int Value => (int)file.DangerousGetHandle();

        public void Dispose()
        {
            // Releases only a reference that was really taken, as one release too many could close
            // the file under its owner.
            if (added)
            {
                file.DangerousRelease();
            }
        }
    }
}

/// <summary>
/// The native side fills this by offset, so field order and sizes must match its struct. Six ints
/// take 24 bytes, which puts durationUs at offset 24 without padding.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct NativeVideoInfo
{
    public int width;
    public int height;
    public int fpsNum;
    public int fpsDen;
    public int tbNum;
    public int tbDen;
    public long durationUs;
    public long frameCount;
    public int sourcePixFmt;
    public int codecId;
}

/// <summary>
/// Also matched by offset: with 8-byte pointers, y lies at 24 and yStride at 48. Each plane has its
/// own stride, which may exceed the width.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct NativeVideoFrame
{
    public long index;
    public long pts;
    public int width;
    public int height;
    public byte* y;
    public byte* u;
    public byte* v;
    public int yStride;
    public int uStride;
    public int vStride;
    public int keyFrame;
    public int reserved;
}

/// <summary>
/// Matched by offset too: four ints, then durationUs at 16.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct NativeAudioInfo
{
    public int sourceRate;
    public int sourceChannels;
    public int outRate;
    public int outChannels;
    public long durationUs;
}
