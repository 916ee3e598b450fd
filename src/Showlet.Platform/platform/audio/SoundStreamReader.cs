/*
 * Owns one native decoder handle of the FFmpeg shim. Open obtains the handle and the output
 * format, Read pulls interleaved float frames from where the decoder stands, and SeekMilliseconds
 * moves that place. After Dispose both throw ObjectDisposedException.
 */
using Microsoft.Win32.SafeHandles;
using Showlet.Platform.Video;

namespace Showlet.Platform.Audio;

/// <summary>A sound file decoded piece by piece through the shim, with seeking.</summary>
internal sealed unsafe class SoundStreamReader : IDisposable
{
    /// <summary>
    /// Zero means disposed; Read and SeekMilliseconds test for it before they call native code.
    /// </summary>
    private IntPtr handle;

    private SoundStreamReader(IntPtr handle, NativeAudioInfo info)
    {
        this.handle = handle;
        Channels = info.outChannels;
        SampleRate = info.outRate;
        DurationSeconds = info.durationUs / 1_000_000.0;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public double DurationSeconds { get; }

    public static SoundStreamReader Open(string path)
    {
        using SafeFileHandle file = MediaFiles.OpenChecked(path, "sound");
        return Open(file, path);
    }

    /// <summary>Decodes a file the caller opened and checked; <paramref name="path"/> only names it.</summary>
    public static SoundStreamReader Open(SafeFileHandle file, string path)
    {
        int rc = FfShim.AudioOpen(file, path, 0, 0, out IntPtr h);
        if (rc < 0)
        {
            throw new MediaDecodeException($"Cannot open sound {path}: {FfShim.ErrorText(rc)}", rc);
        }

        FfShim.AudioGetInfo(h, out NativeAudioInfo info);
        return new SoundStreamReader(h, info);
    }

    /// <summary>Reads up to <paramref name="maxFrames"/> frames; 0 at the end.</summary>
    public int Read(float[] destination, int maxFrames)
    {
        ObjectDisposedException.ThrowIf(handle == IntPtr.Zero, this);
        // The native side gets a bare pointer without the array's length, so the count is cut to
        // the whole frames that fit: 8192 floats in stereo hold 4096.
        maxFrames = Math.Min(maxFrames, destination.Length / Channels);
        fixed (float* p = destination)
        {
            int n = FfShim.AudioRead(handle, p, maxFrames);
            if (n < 0)
            {
                throw new MediaDecodeException($"Sound decode failed: {FfShim.ErrorText(n)}", n);
            }

            return n;
        }
    }

    public bool SeekMilliseconds(long ms)
    {
        ObjectDisposedException.ThrowIf(handle == IntPtr.Zero, this);
        // A failed seek answers false instead of throwing as Read does, so the caller has to
        // check.
        return FfShim.AudioSeekMs(handle, ms) >= 0;
    }

    public void Dispose()
    {
        // Clearing the handle makes a second Dispose do nothing instead of closing it twice.
        if (handle != IntPtr.Zero)
        {
            FfShim.AudioClose(handle);
            handle = IntPtr.Zero;
        }
    }
}
