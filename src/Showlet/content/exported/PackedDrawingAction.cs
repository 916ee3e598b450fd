using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
public class PackedDrawingAction : PackedRenderedAction
{
    public bool initiallyDrawable = true;

    /// <summary>One entry of the record's nested list; its members come with the record's formatter.</summary>
    public class PackedBrush
    {
        public Color color = Color.black;

        public float size = 0.15f;

        public Vector2 tilingScale = Vector2.One;

        public float tilingSize = 1f;

        public Vector2 tilingOffset = Vector2.Zero;
    }
}
