/*
 * Holds one brush's settings as serialized data, without drawing anything itself. The drawing
 * action reads the selected brush while it prints tips into the paint layer and composites that
 * layer over the canvas.
 */
using System.Numerics;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Geometry;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch.Drawing;

/// <summary>A brush of the drawing action: colour, erase or texture strokes with a shape and tiling.</summary>
[BrushSerialization]
public class Brush
{
    public enum Mode
    {
        Color = 0,
        Erase = 1,
        Texture = 2,
    }

    public enum Tiling
    {
        Scale = 0,
        Size = 1,
    }

    public Brush()
        : this(null)
    {
    }

    public Brush(Texture2D? shape) => this.shape = shape;

    [NamedMember]
    [JSONFlag(flag = SerializationEngine.ENGINEFLAG_EXPORT, serializeIfEqualTo = false)]
    public string? name = "New Brush";

    [NamedMember]
    [TriggerSerialization]
    public int selectBrushOn;

    [NamedMember]
    [TriggerSerialization]
    public int autoFillOn;

    /// <summary>
    /// Read when the paint layer is composited, not when a tip is printed, so a change applies to
    /// the whole unbaked stroke. Erase lowers the canvas alpha and keeps its colour.
    /// </summary>
    [NamedMember]
    public Mode mode;

    [NamedMember]
    public Color color = Color.black;

    [NamedMember]
    public float size = 0.15f;

    [NamedMember]
    [AssetSerializer]
    public Texture2D? shape;

    /// <summary>
    /// Tip coverage comes from the alpha channel; inverted, an alpha of 200 paints with 55.
    /// </summary>
    [NamedMember]
    public bool invertShape;

    /// <summary>
    /// In Texture mode a null texture leaves the canvas pixels as they are.
    /// </summary>
    [NamedMember]
    [AssetSerializer]
    public Texture2D? texture;

    /// <summary>
    /// Inverts red, green and blue but keeps the alpha.
    /// </summary>
    [NamedMember]
    public bool invertTexture;

    [NamedMember]
    public Tiling tiling;

    [NamedMember]
    public Vector2 tilingScale = Vector2.One;

    [NamedMember]
    public float tilingSize = 1f;

    [NamedMember]
    public Vector2 tilingOffset;

    [NamedMember]
    public float spacing;

    [NamedMember]
    public float sizeJitter;

    [NamedMember]
    public float scatter;

    /// <summary>The raw reference of <see cref="shape"/>, kept while heavy assets are not loaded yet.</summary>
    [NamedMember]
    [JSONNoSerialize]
    public IDictionary<string, object?>? shape_JsonData;

    /// <summary>
    /// The counterpart for the texture field.
    /// </summary>
    [NamedMember]
    [JSONNoSerialize]
    public IDictionary<string, object?>? texture_JsonData;
}
