/*
 * Holds particle state in parallel arrays, where one index means the same particle in each of them
 * and only slots below count are live. Add appends and RemoveAt fills the gap from the end, so an
 * index does not stay with its particle across a removal.
 */
using Showlet.Platform.Rendering;

namespace Showlet.Platform.Particles;

/// <summary>
/// The live particles of one system, one array per value so that updating and drawing ten thousand of
/// them walks memory in order. Removing swaps the last particle into the gap.
/// </summary>
internal sealed class ParticleStore
{
    public float[] x = new float[16];
    public float[] y = new float[16];
    public float[] vx = new float[16];
    public float[] vy = new float[16];
    public float[] age = new float[16];
    public float[] lifetime = new float[16];
    public float[] size = new float[16];
    public float[] rotation = new float[16];
    public Color[] color = new Color[16];

    public int count;

    public void Add(float px, float py, float pvx, float pvy, float life, float startSize, float startRotation, Color startColor)
    {
        if (count == x.Length)
        {
            Grow();
        }

        int i = count++;
        x[i] = px;
        y[i] = py;
        vx[i] = pvx;
        vy[i] = pvy;
        age[i] = 0f;
        lifetime[i] = life;
        size[i] = startSize;
        rotation[i] = startRotation;
        color[i] = startColor;
    }

    /// <summary>
    /// With 5 particles, removing index 1 moves index 4 into slot 1. A loop that removes as it goes
    /// must run from the end down, or it skips the particle moved in.
    /// </summary>
    public void RemoveAt(int i)
    {
        int last = --count;
        if (i == last)
        {
            return;
        }

        x[i] = x[last];
        y[i] = y[last];
        vx[i] = vx[last];
        vy[i] = vy[last];
        age[i] = age[last];
        lifetime[i] = lifetime[last];
        size[i] = size[last];
        rotation[i] = rotation[last];
        color[i] = color[last];
    }

    public void Clear() => count = 0;

    /// <summary>
    /// Add compares count with the length of x alone, so the arrays must all grow together.
    /// </summary>
    private void Grow()
    {
        int n = x.Length * 2;
        Array.Resize(ref x, n);
        Array.Resize(ref y, n);
        Array.Resize(ref vx, n);
        Array.Resize(ref vy, n);
        Array.Resize(ref age, n);
        Array.Resize(ref lifetime, n);
        Array.Resize(ref size, n);
        Array.Resize(ref rotation, n);
        Array.Resize(ref color, n);
    }
}
