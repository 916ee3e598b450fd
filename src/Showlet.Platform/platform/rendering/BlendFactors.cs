namespace Showlet.Platform.Rendering;

/// <summary>
/// A material's own blend formula: source and destination factor numbers (0 zero, 1 one,
/// 2 destination colour, 3 source colour, 4 one minus destination colour, 5 source alpha, 6 one minus
/// source colour, 7 destination alpha, 8 one minus destination alpha, 10 one minus source alpha), the
/// operation (3 minimum, 4 maximum, else add), and how transparency is neutralised before blending
/// (1 towards white, -1 towards black, 0 not at all).
/// </summary>
public readonly record struct BlendFactors(int Source, int Destination, int Operation, int AlphaMod)
{
    public const int OperationMin = 3;
    public const int OperationMax = 4;

    /// <summary>The factors a material asks for through "_SrcFactor" and "_DstFactor", or none.</summary>
    public static BlendFactors? Of(Material? m) =>
        m is not null && m.HasProperty("_SrcFactor") && m.HasProperty("_DstFactor")
            ? new BlendFactors(m.GetInt("_SrcFactor"), m.GetInt("_DstFactor"), m.GetInt("_OpColor"), m.GetInt("_AlphaMod"))
            : null;

    /// <summary>The source colour after its transparency was turned into the mode's neutral colour.</summary>
    public Color Neutralise(Color s) => AlphaMod switch
    {
        1 => new Color(1f + ((s.r - 1f) * s.a), 1f + ((s.g - 1f) * s.a), 1f + ((s.b - 1f) * s.a), s.a),
        -1 => new Color(s.r * s.a, s.g * s.a, s.b * s.a, s.a),
        _ => s,
    };

    public Color Apply(Color s, Color d)
    {
        s = Neutralise(s);
        return new Color(
            Combine(s.r * Factor(Source, s, d, s.r, d.r), d.r * Factor(Destination, s, d, s.r, d.r), s.r, d.r),
            Combine(s.g * Factor(Source, s, d, s.g, d.g), d.g * Factor(Destination, s, d, s.g, d.g), s.g, d.g),
            Combine(s.b * Factor(Source, s, d, s.b, d.b), d.b * Factor(Destination, s, d, s.b, d.b), s.b, d.b),
            Combine(s.a * Factor(Source, s, d, s.a, d.a), d.a * Factor(Destination, s, d, s.a, d.a), s.a, d.a)).Clamped();
    }

    private float Combine(float weightedSource, float weightedDestination, float s, float d) => Operation switch
    {
        // Minimum and maximum ignore the factors, as GL does.
        OperationMin => MathF.Min(s, d),
        OperationMax => MathF.Max(s, d),
        _ => weightedSource + weightedDestination,
    };

    private static float Factor(int factor, Color s, Color d, float sc, float dc) => factor switch
    {
        0 => 0f,
        2 => dc,
        3 => sc,
        4 => 1f - dc,
        5 => s.a,
        6 => 1f - sc,
        7 => d.a,
        8 => 1f - d.a,
        9 => MathF.Min(s.a, 1f - d.a),
        10 => 1f - s.a,
        _ => 1f,
    };
}
