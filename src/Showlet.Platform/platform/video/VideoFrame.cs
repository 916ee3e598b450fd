namespace Showlet.Platform.Video;

/// <summary>
/// One decoded picture as three tightly packed 8-bit planes (4:2:0: U and V at half width and half
/// height, rounded up), optionally also as RGBA for the fallback upload path. Frames are recycled by
/// the decode worker, so a frame is only valid until the player hands out the next one.
/// </summary>
public sealed class VideoFrame
{
    public long Index { get; internal set; }

    /// <summary>Presentation time of the frame's start, from its index and the frame rate.</summary>
    public double Time { get; internal set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int ChromaWidth => (Width + 1) / 2;

    public int ChromaHeight => (Height + 1) / 2;

    public byte[] Y { get; private set; } = Array.Empty<byte>();

    public byte[] U { get; private set; } = Array.Empty<byte>();

    public byte[] V { get; private set; } = Array.Empty<byte>();

    /// <summary>RGBA pixels (Width × Height × 4), filled only when the player was asked for them.</summary>
    public byte[]? Rgba { get; internal set; }

    internal int Generation { get; set; }

    internal void EnsureSize(int width, int height)
    {
        if (width == Width && height == Height && Y.Length > 0)
        {
            return;
        }

        Width = width;
        Height = height;
        Y = new byte[width * height];
        U = new byte[ChromaWidth * ChromaHeight];
        V = new byte[ChromaWidth * ChromaHeight];
        Rgba = null;
    }

    internal unsafe void CopyFrom(in NativeVideoFrame f)
    {
        EnsureSize(f.width, f.height);
        CopyPlane(f.y, f.yStride, Y, Width, Height);
        CopyPlane(f.u, f.uStride, U, ChromaWidth, ChromaHeight);
        CopyPlane(f.v, f.vStride, V, ChromaWidth, ChromaHeight);
    }

    private static unsafe void CopyPlane(byte* source, int stride, byte[] destination, int width, int height)
    {
        fixed (byte* d = destination)
        {
            for (int row = 0; row < height; row++)
            {
                Buffer.MemoryCopy(source + ((long)row * stride), d + ((long)row * width), width, width);
            }
        }
    }

    /// <summary>A 64-bit FNV-1a digest of the three planes, for comparing decoded pictures.</summary>
    public ulong ComputeHash()
    {
        ulong h = 14695981039346656037UL;
        foreach (byte[] plane in new[] { Y, U, V })
        {
            foreach (byte b in plane)
            {
                h = (h ^ b) * 1099511628211UL;
            }
        }

        return h;
    }
}
