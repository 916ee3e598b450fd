using Showlet.Platform.Rendering;

namespace Showlet.Platform.Particles;

/// <summary>
/// The quads of one system's live particles for one frame, in world units: per quad the corners
/// bottom-left, bottom-right, top-right, top-left as x, y pairs, and its colour. Both backends draw it
/// in one go with one texture and one blend state.
/// </summary>
public sealed class ParticleBatch
{
    private float[] corners = new float[8 * 16];
    private Color[] colors = new Color[16];

    public int count { get; private set; }

    /// <summary>Eight numbers per quad: x, y of its four corners.</summary>
    public ReadOnlySpan<float> Corners => corners.AsSpan(0, count * 8);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, count);

    internal void Reset(int capacity)
    {
        if (colors.Length < capacity)
        {
            int n = Math.Max(capacity, colors.Length * 2);
            corners = new float[n * 8];
            colors = new Color[n];
        }

        count = 0;
    }

    internal void Add(float blx, float bly, float brx, float bry, float trx, float tr_y, float tlx, float tly, Color color)
    {
        int c = count * 8;
        corners[c] = blx;
        corners[c + 1] = bly;
        corners[c + 2] = brx;
        corners[c + 3] = bry;
        corners[c + 4] = trx;
        corners[c + 5] = tr_y;
        corners[c + 6] = tlx;
        corners[c + 7] = tly;
        colors[count] = color;
        count++;
    }
}
