/*
 * Stores a centre and size and derives the edges from them on each read.
 */
using System.Numerics;

namespace Showlet.Content.Exported;

/// <summary>A rectangle given by its centre and size.</summary>
public class SimpleRect
{
    public float x;

    public float y;

    public float w = 1f;

    public float h = 1f;

    public SimpleRect()
    {
    }

    public SimpleRect(float x, float y, float w, float h)
    {
        this.x = x;
        this.y = y;
        this.w = w;
        this.h = h;
    }

    public Vector3 center => new(x, y, 0f);

    public float left => x - (w / 2f);

    public float right => x + (w / 2f);

    /// <summary>
    /// Top is the smaller y: y 0.5 with h 1 gives top 0 and bottom 1.
    /// </summary>
    public float top => y - (h / 2f);

    public float bottom => y + (h / 2f);
}
