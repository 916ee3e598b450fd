/*
 * Maps one packed brush to its sixteen keys, through a getter and a setter for each. A brush is a
 * part of a drawing action, not an action itself, so unlike the action formatters it adds no
 * shared keys from PackedBaseMembers.
 */
using System.Numerics;
using Showlet.Actions.Touch.Drawing;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Rendering;

namespace Showlet.Formats.Packed;

/// <summary>One brush of the drawing record; the authoring name is not one of its keys.</summary>
public sealed class PackedDrawingAction_PackedBrushFormatter : RecordFormatter<PackedDrawingAction.PackedBrush>
{
    /// <summary>
    /// The record's mode and tiling are ints, exposed here as Brush.Mode and Brush.Tiling by
    /// unchecked casts, so an unnamed number survives the trip in both directions. The shape and
    /// texture entries are untyped maps, so this table does not fix which keys they contain. Colour
    /// and the two Vector2 entries depend on formatters for those types.
    /// </summary>
    public PackedDrawingAction_PackedBrushFormatter()
        : base(
            static () => new PackedDrawingAction.PackedBrush(),
            [
                String("selectBrushOn", r => r.selectBrushOn, (ref r, v) => r.selectBrushOn = v),
                Value<Brush.Mode>("mode", r => (Brush.Mode)r.mode, (ref r, v) => r.mode = (int)v),
                Value<Color>("color", r => r.color, (ref r, v) => r.color = v),
                Single("size", r => r.size, (ref r, v) => r.size = v),
                Value<Dictionary<string, object?>>("shape", r => r.shape, (ref r, v) => r.shape = v),
                Boolean("invertShape", r => r.invertShape, (ref r, v) => r.invertShape = v),
                Value<Dictionary<string, object?>>("texture", r => r.texture, (ref r, v) => r.texture = v),
                Boolean("invertTexture", r => r.invertTexture, (ref r, v) => r.invertTexture = v),
                Value<Brush.Tiling>("tiling", r => (Brush.Tiling)r.tiling, (ref r, v) => r.tiling = (int)v),
                Value<Vector2>("tilingScale", r => r.tilingScale, (ref r, v) => r.tilingScale = v),
                Single("tilingSize", r => r.tilingSize, (ref r, v) => r.tilingSize = v),
                Value<Vector2>("tilingOffset", r => r.tilingOffset, (ref r, v) => r.tilingOffset = v),
                String("autoFillOn", r => r.autoFillOn, (ref r, v) => r.autoFillOn = v),
                Single("spacing", r => r.spacing, (ref r, v) => r.spacing = v),
                Single("sizeJitter", r => r.sizeJitter, (ref r, v) => r.sizeJitter = v),
                Single("scatter", r => r.scatter, (ref r, v) => r.scatter = v),
            ])
    {
    }
}
