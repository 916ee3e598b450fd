using System.Numerics;
using Showlet.Actions.Touch.Drawing;
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Rendering;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; trigger members hold the trigger text as read, image members their asset reference.
/// </summary>
[GeneratedFormatter]
public class PackedDrawingAction : PackedRenderedAction
{
    public string? enableDrawOn;

    public string? disableDrawOn;

    public bool initiallyDrawable = true;

    public string? onDrawStart;

    public string? onDrawStop;

    public string? onDrawEnter;

    public string? onDrawExit;

    public bool touchPassThrough;

    public int zOrder;

    public Dictionary<string, object?>? drawingArea;

    public bool invert;

    /// <summary>Bit k of the drawable grid is bit k mod 32 of word k / 32, counted from the lowest bit.</summary>
    public List<int>? drawablePixelsMask;

    public Vector2 drawablePixelsSize;

    public string? clearCanvasOn;

    public List<PackedBrush>? brushes;

    /// <summary>Stored value of the live action's progress mode (0: never).</summary>
    [ReadAs(typeof(DrawingAction.CalculateProgress))]
    public int updateProgress;

    /// <summary>One entry of the record's brush list.</summary>
    [GeneratedFormatter]
    public class PackedBrush
    {
        public string? selectBrushOn;

        /// <summary>Stored value of the brush mode (0: colour).</summary>
        [ReadAs(typeof(Brush.Mode))]
        public int mode;

        public Color color = Color.black;

        public float size = 0.15f;

        public Dictionary<string, object?>? shape;

        public bool invertShape;

        public Dictionary<string, object?>? texture;

        public bool invertTexture;

        /// <summary>Stored value of the tiling kind (0: scale).</summary>
        [ReadAs(typeof(Brush.Tiling))]
        public int tiling;

        public Vector2 tilingScale = Vector2.One;

        public float tilingSize = 1f;

        public Vector2 tilingOffset = Vector2.Zero;

        public string? autoFillOn;

        public float spacing;

        public float sizeJitter;

        public float scatter;
    }
}
