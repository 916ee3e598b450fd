using Showlet.Platform.Rendering;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>The box of the pixels of one colour in a picture, and how many there are.</summary>
internal readonly record struct ColourBox(int X0, int Y0, int X1, int Y1, int Count)
{
    public double CentreX => (X0 + X1) / 2.0;

    public double CentreY => (Y0 + Y1) / 2.0;

    public int Width => X1 - X0 + 1;

    public int Height => Y1 - Y0 + 1;

    public static bool Near(Color32 p, Color32 c, int tolerance = 6) =>
        Math.Abs(p.r - c.r) <= tolerance && Math.Abs(p.g - c.g) <= tolerance && Math.Abs(p.b - c.b) <= tolerance;

    /// <summary>The box of the pixels within the tolerance of the colour, on each channel.</summary>
    public static ColourBox Find(Texture2D picture, Color32 c, int tolerance = 6)
    {
        int x0 = int.MaxValue, x1 = -1, y0 = int.MaxValue, y1 = -1, count = 0;
        for (int y = 0; y < picture.height; y++)
        {
            for (int x = 0; x < picture.width; x++)
            {
                if (Near(picture.GetPixel(x, y), c, tolerance))
                {
                    (x0, x1, y0, y1) = (Math.Min(x0, x), Math.Max(x1, x), Math.Min(y0, y), Math.Max(y1, y));
                    count++;
                }
            }
        }

        return new ColourBox(x0, y0, x1, y1, count);
    }
}
