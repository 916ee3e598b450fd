using System.Runtime.InteropServices;

namespace Showlet.Platform.Audio;

/// <summary>The few calls of PulseAudio's simple playback interface that the sound output uses.</summary>
internal static unsafe partial class PulseSimple
{
    private const string Library = "libpulse-simple.so.0";

    public const int StreamPlayback = 1;

    public const int SampleFloat32Le = 5;

    [StructLayout(LayoutKind.Sequential)]
    public struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    /// <summary>Sizes in bytes; uint.MaxValue leaves one to the server.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct BufferAttr
    {
        public uint MaxLength;
        public uint TargetLength;
        public uint Prebuffer;
        public uint MinimumRequest;
        public uint FragmentSize;
    }

    [LibraryImport(Library, EntryPoint = "pa_simple_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr New(string? server, string name, int direction, string? device, string streamName,
        SampleSpec* format, IntPtr channelMap, BufferAttr* attributes, out int error);

    [LibraryImport(Library, EntryPoint = "pa_simple_write")]
    public static partial int Write(IntPtr stream, void* data, nuint bytes, out int error);

    /// <summary>Microseconds between a sample written now and its being heard, on the server's own timing.</summary>
    [LibraryImport(Library, EntryPoint = "pa_simple_get_latency")]
    public static partial ulong GetLatency(IntPtr stream, out int error);

    [LibraryImport(Library, EntryPoint = "pa_simple_free")]
    public static partial void Free(IntPtr stream);
}
