using System.Numerics;

namespace Showlet.Platform.Rendering;

public enum DrawItemKind
{
    Sprite,
    Text,

    /// <summary>A particle system's quads, all with the item's texture, blend and material.</summary>
    Particles,
}

/// <summary>
/// One entry of the draw list: what to draw, where (world corners bottom-left, bottom-right,
/// top-right, top-left, flips already applied) and how. Both backends draw from this alone.
/// </summary>
public sealed record DrawItem(
    DrawItemKind Kind,
    Renderer Source,
    int SortingLayer,
    int SortingOrder,
    float Z,
    int Sequence,
    Texture2D? Texture,
    RectInt SourceRect,
    Vector3 BottomLeft,
    Vector3 BottomRight,
    Vector3 TopRight,
    Vector3 TopLeft,
    Color Tint,
    BlendMode Blend,
    Material? Material,
    string? Text,
    float CharacterSize)
{
    /// <summary>For a particle item: its quads and their colours in world units.</summary>
    public Showlet.Platform.Particles.ParticleBatch? Particles { get; init; }

    /// <summary>The material's own blend formula, which replaces <see cref="Blend"/> when present.</summary>
    public BlendFactors? Factors => BlendFactors.Of(Material);

    /// <summary>The formula of a blend mode that reads the picture drawn so far, when the material asks for one.</summary>
    public GrabPassBlend? GrabBlend => GrabPassBlend.Of(Material);

    /// <summary>The stencil bit a mask sprite marks (0 for none), and whether it marks around the sprite.</summary>
    public (int Bit, bool Inverted) StencilWrite =>
        Material is { shaderName: Shader.Unmasker } m ? (m.GetInt("_StencilValue") & 0xFF, m.GetInt("_InvertUnmasker") == 1) : (0, false);

    /// <summary>The stencil test: 0 none, 2 visible inside the masks' bits, 3 visible outside them.</summary>
    public (int Comparison, int Bits) StencilTest =>
        Material is { } m && m.shaderName != Shader.Unmasker && m.GetInt("_StencilComp") is 2 or 3
            ? (m.GetInt("_StencilComp"), m.GetInt("_StencilBitMask") & 0xFF)
            : (0, 0);

    /// <summary>An alpha mask texture from the renderer's property block, when it turned one on.</summary>
    public (Texture2D? Mask, bool Inverted, Vector4 FrameUv) AlphaMask
    {
        get
        {
            MaterialPropertyBlock? b = Source.propertyBlock;
            if (b is null || b.GetInt("_ApplyAlphaTexAsMask") != 1 || b.GetTexture("_AlphaTex") is not { isReleased: false } tex)
            {
                return (null, false, Vector4.Zero);
            }

            Vector4 uv = b.HasProperty("_TextureRectUVCoords") ? b.GetVector("_TextureRectUVCoords") : new Vector4(0, 0, 1, 1);
            return (tex, b.GetInt("_InvertAlphaTex") == 1, uv);
        }
    }
}
