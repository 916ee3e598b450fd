/*
 * Follows the drawing action and its brushes from JSON text to packed record and on to the live
 * component. One filled document serves both the round trip and the copy onto the component, so a
 * value lost at either stage shows up. The remaining tests fix the defaults and the rule that
 * drops a pixel mask too small for its grid. Copying needs the scene runtime, which the base
 * fixture provides.
 */
using System.Numerics;
using System.Text.Json;
using Showlet.Actions.Touch.Drawing;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Formats.Records.Readers;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Formats.Packed;

public class DrawingRecordTests : RuntimeFixture
{
    /// <summary>
    /// Sixteen keys of its own, seven from the rendered base and ten from the trigger base make the
    /// 33 counted below.
    /// </summary>
    private const string DefaultGolden =
        "{\"enableDrawOn\":null,\"disableDrawOn\":null,\"initiallyDrawable\":true,\"onDrawStart\":null,\"onDrawStop\":null,"
        + "\"onDrawEnter\":null,\"onDrawExit\":null,\"touchPassThrough\":false,\"zOrder\":0,\"drawingArea\":null,\"invert\":false,"
        + "\"drawablePixelsMask\":null,\"drawablePixelsSize\":{\"x\":0,\"y\":0},\"clearCanvasOn\":null,\"brushes\":null,"
        + "\"updateProgress\":\"Never\"," + PackedBaseKeys.Rendered + PackedBaseKeys.Trigger + "}";

    /// <summary>
    /// The brush is a nested record with no base keys, so this is its whole text.
    /// </summary>
    private const string BrushGolden =
        "{\"selectBrushOn\":null,\"mode\":\"Color\",\"color\":{\"r\":0,\"g\":0,\"b\":0,\"a\":1},\"size\":0.15,\"shape\":null,"
        + "\"invertShape\":false,\"texture\":null,\"invertTexture\":false,\"tiling\":\"Scale\",\"tilingScale\":{\"x\":1,\"y\":1},"
        + "\"tilingSize\":1,\"tilingOffset\":{\"x\":0,\"y\":0},\"autoFillOn\":null,\"spacing\":0,\"sizeJitter\":0,\"scatter\":0}";

    /// <summary>
    /// Each trigger name has its own suffix, from 21 to 29, so two swapped fields cannot pass
    /// unnoticed. The flags and numbers of the drawing settings differ from their defaults for the
    /// same reason.
    /// </summary>
    private const string Filled =
        """{"enableDrawOn":"On_00000021","disableDrawOn":"Off_00000022","initiallyDrawable":false,"onDrawStart":"Start_00000023","onDrawStop":"Stop_00000024","onDrawEnter":"Enter_00000025","onDrawExit":"Exit_00000026","touchPassThrough":true,"zOrder":4,"drawingArea":{"key":"outline"},"invert":true,"drawablePixelsMask":[5,-1],"drawablePixelsSize":{"x":8,"y":4},"clearCanvasOn":"Clear_00000027","brushes":[{"selectBrushOn":"Red_00000028","mode":"Erase","color":{"r":1,"g":0,"b":0,"a":0.5},"size":0.3,"shape":{"key":"star"},"invertShape":true,"texture":{"key":"dots"},"invertTexture":true,"tiling":"Size","tilingScale":{"x":2,"y":3},"tilingSize":4,"tilingOffset":{"x":0.25,"y":0.5},"autoFillOn":"Fill_00000029","spacing":0.05,"sizeJitter":0.2,"scatter":0.1}],"updateProgress":"Actively","alpha":0.5,"GUID":"draw-1","___TYPE":"DrawingAction","___gameObject":"9"}""";

    [Fact]
    public void A_default_record_writes_its_sixteen_keys_then_the_rendered_and_trigger_base_keys()
    {
        string json = DocumentChains.Write(new PackedDrawingAction());

        Assert.Equal(DefaultGolden, json);
        using JsonDocument doc = JsonDocument.Parse(json);
        Assert.Equal(33, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void A_default_brush_writes_its_sixteen_keys_without_the_authoring_name()
    {
        // Comparing the whole text also proves the absence of any further key, such as a name used
        // only while authoring.
        Assert.Equal(BrushGolden, DocumentChains.Write(new PackedDrawingAction.PackedBrush()));
    }

    [Fact]
    public void An_object_with_only_its_kind_reads_as_drawable_visible_and_enabled_with_no_brushes_and_no_mask()
    {
        var d = Assert.IsType<PackedDrawingAction>(DocumentChains.Read<BasePackedAction>("""{"___TYPE":"DrawingAction"}"""));

        // Visibility, alpha and tint belong to the rendered base, and initiallyEnabled to the
        // trigger base, so both sets of base defaults are checked along with the record's own.
        Assert.Equal((true, true, 1f, Color.white, true), (d.initiallyDrawable, d.initiallyVisible, d.alpha, d.tintColor, d.initiallyEnabled));
        // An absent list stays null here and does not become an empty one. updateProgress 0 is the
        // value written as "Never".
        Assert.Equal((null, null, Vector2.Zero, 0), (d.brushes, d.drawablePixelsMask, d.drawablePixelsSize, d.updateProgress));
    }

    [Fact]
    public void An_empty_brush_object_reads_with_the_brush_defaults()
    {
        PackedDrawingAction.PackedBrush b = DocumentChains.Read<PackedDrawingAction.PackedBrush>("{}")!;

        // Mode 0 and tiling 0 are the values written as "Color" and "Scale". The non-zero
        // defaults, such as size 0.15 and a tiling scale of one, have to survive an empty object.
        Assert.Equal((0, Color.black, 0.15f, 0, Vector2.One, 1f, Vector2.Zero), (b.mode, b.color, b.size, b.tiling, b.tilingScale, b.tilingSize, b.tilingOffset));
        Assert.Equal((0f, 0f, 0f, null, null), (b.spacing, b.sizeJitter, b.scatter, b.shape, b.texture));
    }

    [Fact]
    public void A_filled_record_reads_through_the_kind_table_and_writes_back_the_same_values()
    {
        DocumentChains.AssertWritesBackTheSameValues<PackedDrawingAction>(Filled);
    }

    [Fact]
    public void The_action_takes_its_triggers_settings_mask_bits_and_brushes_from_the_record()
    {
        // Cleared first because the engine is shared and the trigger names in the record are about
        // to be resolved to ids.
        TriggerEngine.Instance.clear();
        var record = (PackedDrawingAction)DocumentChains.Read<BasePackedAction>(Filled)!;
        DrawingAction draw = new SceneObject("canvas").AddComponent<DrawingAction>();

        draw.FromPackedObjectOverwrite(record, new SerializationEngine());

        Assert.Equal((0x21, 0x22, 0x23, 0x24, 0x25, 0x26, 0x27), (draw.enableDrawOn, draw.disableDrawOn, draw.onDrawStart, draw.onDrawStop, draw.onDrawEnter, draw.onDrawExit, draw.clearCanvasOn));
        Assert.Equal((false, true, 4, true, DrawingAction.CalculateProgress.Actively), (draw.initiallyDrawable, draw.touchPassThrough, draw.zOrder, draw.invert, draw.updateProgress));
        // The map itself is handed over, not a copy, so record and component share it and a change
        // through one is seen through the other.
        Assert.Same(record.drawingArea, draw.drawingArea_JsonData);

        // Word 0 is 5 (bits 0 and 2), word 1 is all ones: bits 32 to 63.
        bool[] bits = new bool[draw.drawablePixelsMask!.Length];
        // The 8 by 4 grid needs 32 bits, while two words give 64. The surplus word is kept, as the
        // check on bits 32 to 63 needs an array that long.
        draw.drawablePixelsMask.CopyTo(bits, 0);
        Assert.Equal([0, 2], Enumerable.Range(0, 32).Where(i => bits[i]));
        Assert.All(Enumerable.Range(32, 32), i => Assert.True(bits[i]));

        Brush brush = Assert.Single(draw.brushes);
        Assert.Equal((0x28, 0x29, Brush.Mode.Erase, new Color(1, 0, 0, 0.5f), 0.3f), (brush.selectBrushOn, brush.autoFillOn, brush.mode, brush.color, brush.size));
        Assert.Equal((true, true, Brush.Tiling.Size, new Vector2(2, 3), 4f, new Vector2(0.25f, 0.5f)), (brush.invertShape, brush.invertTexture, brush.tiling, brush.tilingScale, brush.tilingSize, brush.tilingOffset));
        Assert.Equal((0.05f, 0.2f, 0.1f), (brush.spacing, brush.sizeJitter, brush.scatter));
        Assert.Same(record.brushes![0].shape, brush.shape_JsonData);
        Assert.Same(record.brushes[0].texture, brush.texture_JsonData);

        var received = new List<int>();
        draw.getReceivedTriggers(received);
        // Only the tail of the list is compared, so whatever was added ahead of it is not checked.
        // The tail holds the enable, disable and clear triggers, then the brush's select and
        // auto-fill triggers. The ids from 0x23 to 0x26, which belong to the draw start, stop,
        // enter and exit fields, are not among these five.
        Assert.Equal([0x21, 0x22, 0x27, 0x28, 0x29], received.Skip(received.Count - 5));
    }

    /// <summary>
    /// Each word holds 32 bits. One word is too few for 8 by 5, which needs 40, and an empty list
    /// is too few even for a single cell. The filled record's grid is covered, so its mask is kept.
    /// </summary>
    [Theory]
    [InlineData("[1]", 8, 5)]
    [InlineData("[]", 1, 1)]
    public void A_mask_with_fewer_bits_than_its_grid_is_dropped_so_the_whole_canvas_is_drawable(string words, int width, int height)
    {
        var record = (PackedDrawingAction)DocumentChains.Read<BasePackedAction>(
            $$$"""{"___TYPE":"DrawingAction","drawablePixelsMask":{{{words}}},"drawablePixelsSize":{"x":{{{width}}},"y":{{{height}}}}}""")!;
        DrawingAction draw = new SceneObject("canvas").AddComponent<DrawingAction>();
        using EngineLogCapture log = EngineLog.Capture();

        // The log capture is already open at this point, because the copy is what raises the
        // single warning expected below.
        draw.FromPackedObjectOverwrite(record, new SerializationEngine());

        Assert.Null(draw.drawablePixelsMask);
        Assert.Single(log.OfKind(EngineLogKind.Warning));
    }
}
