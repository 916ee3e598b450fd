namespace Showlet.Platform.Rendering;

/// <summary>How the vertices of one immediate-mode batch join: pairs, threes or fours.</summary>
public enum ImmediatePrimitive
{
    Lines,
    Triangles,
    Quads,
}
