namespace Showlet.Platform.Rendering;

/// <summary>
/// The blend modes that need the picture drawn so far as an input (the destination), not just a GPU
/// blend equation: the overlay shader, and the grab-pass shader with the mode number in "_BlendMode"
/// (5 darken, 21 additive, 25 overlay, 47 hue, 51 colour). The mode's colour B(source, destination)
/// is laid over the destination by the source's alpha. The window's blend shader computes the same
/// formulas; a change here must be made there too.
/// </summary>
public readonly record struct GrabPassBlend(int Mode)
{
    public const int Darken = 5;
    public const int Additive = 21;
    public const int Overlay = 24;
    public const int OverlayGrabPass = 25;
    public const int Hue = 47;
    public const int Colour = 51;

    /// <summary>The grab-pass formula a material asks for, or none for a material that draws with a blend equation.</summary>
    public static GrabPassBlend? Of(Material? m) => m?.shaderName switch
    {
        Shader.MaskOptionsOverlay => new GrabPassBlend(Overlay),
        Shader.MaskOptionsGrabPass => new GrabPassBlend(m.GetInt("_BlendMode")),
        _ => null,
    };

    public Color Apply(Color s, Color d)
    {
        (float r, float g, float b) = Mix(s.r, s.g, s.b, d.r, d.g, d.b);
        float a = s.a;
        return new Color(
            d.r + ((r - d.r) * a), d.g + ((g - d.g) * a), d.b + ((b - d.b) * a), a + (d.a * (1f - a))).Clamped();
    }

    /// <summary>B(source, destination) per channel; a mode number outside the list draws the source itself.</summary>
    public (float R, float G, float B) Mix(float sr, float sg, float sb, float dr, float dg, float db) => Mode switch
    {
        Darken => (MathF.Min(sr, dr), MathF.Min(sg, dg), MathF.Min(sb, db)),
        Additive => (MathF.Min(1f, sr + dr), MathF.Min(1f, sg + dg), MathF.Min(1f, sb + db)),
        Overlay or OverlayGrabPass => (OverlayChannel(sr, dr), OverlayChannel(sg, dg), OverlayChannel(sb, db)),
        Hue => SetLum(SetSat((sr, sg, sb), Sat(dr, dg, db)), Lum(dr, dg, db)),
        Colour => SetLum((sr, sg, sb), Lum(dr, dg, db)),
        _ => (sr, sg, sb),
    };

    // Overlay keys off the picture underneath: dark parts are multiplied, light parts screened.
    private static float OverlayChannel(float s, float d) => d <= 0.5f ? 2f * s * d : 1f - (2f * (1f - s) * (1f - d));

    private static float Lum(float r, float g, float b) => (0.3f * r) + (0.59f * g) + (0.11f * b);

    private static float Sat(float r, float g, float b) => MathF.Max(r, MathF.Max(g, b)) - MathF.Min(r, MathF.Min(g, b));

    private static (float, float, float) SetLum((float r, float g, float b) c, float l)
    {
        float delta = l - Lum(c.r, c.g, c.b);
        return Clip(c.r + delta, c.g + delta, c.b + delta);
    }

    private static (float, float, float) Clip(float r, float g, float b)
    {
        float l = Lum(r, g, b);
        float n = MathF.Min(r, MathF.Min(g, b));
        float x = MathF.Max(r, MathF.Max(g, b));
        if (n < 0f)
        {
            float k = l - n;
            (r, g, b) = k <= 0f ? (l, l, l) : (l + ((r - l) * l / k), l + ((g - l) * l / k), l + ((b - l) * l / k));
        }

        if (x > 1f)
        {
            float k = x - l;
            (r, g, b) = k <= 0f ? (l, l, l) : (l + ((r - l) * (1f - l) / k), l + ((g - l) * (1f - l) / k), l + ((b - l) * (1f - l) / k));
        }

        return (r, g, b);
    }

    // Keeps the hue of c and gives it saturation s: the largest channel becomes s, the smallest 0.
    private static (float, float, float) SetSat((float r, float g, float b) c, float s)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float span = max - min;
        if (span <= 0f)
        {
            return (0f, 0f, 0f);
        }

        return ((c.r - min) * s / span, (c.g - min) * s / span, (c.b - min) * s / span);
    }
}
