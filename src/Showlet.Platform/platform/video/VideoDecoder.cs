using Microsoft.Win32.SafeHandles;

namespace Showlet.Platform.Video;

/// <summary>
/// Synchronous decoder of one video file's picture stream through the FFmpeg shim. Not thread-safe:
/// one thread at a time (the player's decode worker, or a test).
/// </summary>
public sealed unsafe class VideoDecoder : IDisposable
{
    private IntPtr handle;

    private VideoDecoder(IntPtr handle, VideoStreamInfo info)
    {
        this.handle = handle;
        Info = info;
    }

    /// <summary>The longest side, in pixels, of a picture the player shows: the largest texture side its graphics cards take.</summary>
    public const int MaxPictureSide = 8192;

    public VideoStreamInfo Info { get; }

    /// <summary>
    /// Loads the FFmpeg shim and the libraries under it if that has not been done; true when they
    /// loaded. Loading them takes tens of milliseconds, which the first open would otherwise spend.
    /// </summary>
    public static bool LoadBackend() => FfShim.IsAvailable;

    /// <summary>True once the stream has been read to its end (until the next seek).</summary>
    public bool EndOfStream { get; private set; }

    /// <summary>
    /// Opens a file. <paramref name="threads"/> is the decoder's thread count; 0 lets the decoder pick
    /// one per core. Throws <see cref="MediaBackendMissingException"/> without the shim and
    /// <see cref="MediaDecodeException"/> for a file that cannot be opened.
    /// </summary>
    public static VideoDecoder Open(string path, int threads = 0)
    {
        using SafeFileHandle file = MediaFiles.OpenChecked(path, "video");
        return Open(file, path, threads);
    }

    /// <summary>
    /// Opens the video read from a file the caller opened and checked, so that what is decoded is
    /// what was checked even when the path is changed in between; <paramref name="path"/> only names
    /// it. The decoder keeps its own reference: the caller may close <paramref name="file"/> afterwards.
    /// </summary>
    public static VideoDecoder Open(SafeFileHandle file, string path, int threads = 0)
    {
        ArgumentNullException.ThrowIfNull(file);
        int rc = FfShim.VideoOpen(file, path, threads, out IntPtr h);
        if (rc < 0)
        {
            throw new MediaDecodeException($"Cannot open video {path}: {FfShim.ErrorText(rc)}", rc);
        }

        FfShim.VideoGetInfo(h, out NativeVideoInfo i);
        // A text or image file given a video's name opens as a stream with no picture size or no
        // length; playing it would leave an empty player that never ends, so it is refused here.
        if (i.width <= 0 || i.height <= 0 || i.fpsNum <= 0 || i.fpsDen <= 0 || (i.durationUs <= 0 && i.frameCount <= 0))
        {
            FfShim.VideoClose(h);
            throw new MediaDecodeException($"Cannot play video {path}: it has no picture size or no length.", -1);
        }

        // Every picture is held several times over (the decode queue, the texture upload), so one past
        // what a texture can take would cost gigabytes only to fail at the upload.
        if (i.width > MaxPictureSide || i.height > MaxPictureSide)
        {
            FfShim.VideoClose(h);
            throw new MediaDecodeException(
                $"Cannot play video {path}: its pictures of {i.width} x {i.height} pixels are larger than the player shows (at most {MaxPictureSide} a side).", -1);
        }

        var rate = new Rational(i.fpsNum, i.fpsDen);
        var info = new VideoStreamInfo(i.width, i.height, rate, i.durationUs / 1_000_000.0, i.frameCount);
        return new VideoDecoder(h, info);
    }

    /// <summary>Decodes the next frame into <paramref name="frame"/>; false at the end of the stream.</summary>
    public bool ReadNext(VideoFrame frame, bool withRgba = false)
    {
        ObjectDisposedException.ThrowIf(handle == IntPtr.Zero, this);
        int rc = FfShim.VideoNext(handle, out NativeVideoFrame f);
        if (rc == FfShim.EndOfStream)
        {
            EndOfStream = true;
            return false;
        }

        Check(rc, "decode");
        frame.CopyFrom(f);
        frame.Index = f.index;
        frame.Time = Info.FrameRate.FrameStartSeconds(f.index);
        if (withRgba)
        {
            ConvertCurrentToRgba(frame);
        }

        return true;
    }

    /// <summary>
    /// Decodes the next frame without copying its planes out of the decoder; the index of the frame,
    /// or -1 at the end. For measuring the raw decoder.
    /// </summary>
    public long SkipNext()
    {
        ObjectDisposedException.ThrowIf(handle == IntPtr.Zero, this);
        int rc = FfShim.VideoNext(handle, out NativeVideoFrame f);
        if (rc == FfShim.EndOfStream)
        {
            EndOfStream = true;
            return -1;
        }

        Check(rc, "decode");
        return f.index;
    }

    /// <summary>
    /// Exact seek: the next <see cref="ReadNext"/> gives frame <paramref name="frameIndex"/> (the last
    /// frame when the index lies past the end). Lands on the keyframe before and decodes forward.
    /// </summary>
    public void SeekToFrame(long frameIndex)
    {
        ObjectDisposedException.ThrowIf(handle == IntPtr.Zero, this);
        int rc = FfShim.VideoSeekFrame(handle, Math.Max(0, frameIndex));
        EndOfStream = rc == FfShim.EndOfStream;
        if (!EndOfStream)
        {
            Check(rc, "seek");
        }
    }

    private void ConvertCurrentToRgba(VideoFrame frame)
    {
        int needed = frame.Width * frame.Height * 4;
        if (frame.Rgba is null || frame.Rgba.Length != needed)
        {
            frame.Rgba = new byte[needed];
        }

        fixed (byte* p = frame.Rgba)
        {
            Check(FfShim.VideoFrameToRgba(handle, p, frame.Width * 4), "convert");
        }
    }

    private static void Check(int rc, string what)
    {
        if (rc < 0)
        {
            throw new MediaDecodeException($"Video {what} failed: {FfShim.ErrorText(rc)}", rc);
        }
    }

    public void Dispose()
    {
        if (handle != IntPtr.Zero)
        {
            FfShim.VideoClose(handle);
            handle = IntPtr.Zero;
        }
    }
}
