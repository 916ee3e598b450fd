namespace Showlet.Platform.Window;

/// <summary>
/// The program's icon, drawn in code so that no picture file has to ship: a white play triangle on an
/// orange disc, transparent around it. scripts/install-desktop-entry.sh draws the same shapes.
/// </summary>
public static class AppIcon
{
    /// <summary>RGBA bytes of the icon at <paramref name="size"/> by <paramref name="size"/> pixels, rows from the top.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float v = (y + 0.5f) / size;
                (byte r, byte g, byte b, byte a) = ColourAt(u, v);
                int i = ((y * size) + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = a;
            }
        }

        return rgba;
    }

    private static (byte R, byte G, byte B, byte A) ColourAt(float u, float v)
    {
        float du = u - 0.5f;
        float dv = v - 0.5f;
        if ((du * du) + (dv * dv) > 0.48f * 0.48f)
        {
            return (0, 0, 0, 0);
        }

        // The triangle points right, from (0.38, 0.28) and (0.38, 0.72) to (0.74, 0.5).
        bool inTriangle = u >= 0.38f && Math.Abs(dv) <= (0.74f - u) * (0.22f / 0.36f);
        return inTriangle ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)242, (byte)133, (byte)0, (byte)255);
    }
}
