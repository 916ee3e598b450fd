namespace Showlet.Platform.Window;

/// <summary>
/// The halved copies of an RGBA picture, each after the one before, down to one pixel, laid out after
/// the picture itself as GL takes a texture with its smaller levels. Each pixel is the average of the
/// four it covers, its colour weighted by their alpha, so that clear pixels do not darken the edges.
/// </summary>
public static class MipChain
{
    public static byte[] Of(byte[] rgba, int width, int height, out int levels)
    {
        var chain = new List<byte[]> { rgba };
        (int w, int h) = (width, height);
        while (w > 1 || h > 1)
        {
            byte[] above = chain[^1];
            (int nw, int nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            var below = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
            {
                for (int x = 0; x < nw; x++)
                {
                    int r = 0, g = 0, b = 0, a = 0;
                    for (int dy = 0; dy < 2; dy++)
                    {
                        for (int dx = 0; dx < 2; dx++)
                        {
                            int i = ((Math.Min(h - 1, (2 * y) + dy) * w) + Math.Min(w - 1, (2 * x) + dx)) * 4;
                            int alpha = above[i + 3];
                            r += above[i] * alpha;
                            g += above[i + 1] * alpha;
                            b += above[i + 2] * alpha;
                            a += alpha;
                        }
                    }

                    int o = ((y * nw) + x) * 4;
                    if (a > 0)
                    {
                        below[o] = (byte)(r / a);
                        below[o + 1] = (byte)(g / a);
                        below[o + 2] = (byte)(b / a);
                    }

                    below[o + 3] = (byte)((a + 2) / 4);
                }
            }

            chain.Add(below);
            (w, h) = (nw, nh);
        }

        levels = chain.Count;
        var all = new byte[chain.Sum(l => l.Length)];
        int at = 0;
        foreach (byte[] level in chain)
        {
            Buffer.BlockCopy(level, 0, all, at, level.Length);
            at += level.Length;
        }

        return all;
    }
}
