using System.Numerics;

namespace Showlet.Platform.Rendering;

/// <summary>
/// One finished immediate-mode batch: the target it went to (none for the screen), its primitive, its
/// single colour and its vertices in the target's pixels, origin at the bottom left, y up.
/// </summary>
public sealed record ImmediateBatch(Texture2D? Target, ImmediatePrimitive Primitive, Color Color, IReadOnlyList<Vector2> Vertices);
