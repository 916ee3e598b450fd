/*
 * Gives the packed drawing action its keys and the accessors behind them, which the
 * RecordFormatter base uses to move data between the record and its stored form. Sixteen keys are
 * listed here and PackedBaseMembers.Rendered appends the rest. Brushes are nested records with a
 * formatter of their own, PackedDrawingAction_PackedBrushFormatter.
 */
using System.Numerics;
using Showlet.Actions.Touch.Drawing;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>The drawing action's own keys, then the rendered and trigger base keys; brushes go through the chain's list formatter.</summary>
public sealed class PackedDrawingActionFormatter : RecordFormatter<PackedDrawingAction>
{
    public PackedDrawingActionFormatter()
        : base(
            static () => new PackedDrawingAction(),
            [
                String("enableDrawOn", r => r.enableDrawOn, (ref r, v) => r.enableDrawOn = v),
                String("disableDrawOn", r => r.disableDrawOn, (ref r, v) => r.disableDrawOn = v),
                Boolean("initiallyDrawable", r => r.initiallyDrawable, (ref r, v) => r.initiallyDrawable = v),
                String("onDrawStart", r => r.onDrawStart, (ref r, v) => r.onDrawStart = v),
                String("onDrawStop", r => r.onDrawStop, (ref r, v) => r.onDrawStop = v),
                String("onDrawEnter", r => r.onDrawEnter, (ref r, v) => r.onDrawEnter = v),
                String("onDrawExit", r => r.onDrawExit, (ref r, v) => r.onDrawExit = v),
                Boolean("touchPassThrough", r => r.touchPassThrough, (ref r, v) => r.touchPassThrough = v),
                Int32("zOrder", r => r.zOrder, (ref r, v) => r.zOrder = v),
                Value<Dictionary<string, object?>>("drawingArea", r => r.drawingArea, (ref r, v) => r.drawingArea = v),
                Boolean("invert", r => r.invert, (ref r, v) => r.invert = v),
                Value<List<int>>("drawablePixelsMask", r => r.drawablePixelsMask, (ref r, v) => r.drawablePixelsMask = v),
                Value<Vector2>("drawablePixelsSize", r => r.drawablePixelsSize, (ref r, v) => r.drawablePixelsSize = v),
                String("clearCanvasOn", r => r.clearCanvasOn, (ref r, v) => r.clearCanvasOn = v),
                Value<List<PackedDrawingAction.PackedBrush>>("brushes", r => r.brushes, (ref r, v) => r.brushes = v),
                Value<DrawingAction.CalculateProgress>("updateProgress", r => (DrawingAction.CalculateProgress)r.updateProgress,
                    (ref r, v) => r.updateProgress = (int)v),
                .. PackedBaseMembers.Rendered<PackedDrawingAction>(),
            ])
    {
    }
}
