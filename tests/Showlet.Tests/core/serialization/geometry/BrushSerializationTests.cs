/*
 * Checks how a brush is written to a JSON tree and read back, calling BrushSerialization directly
 * with the fixture's engine. The two texture tests use the same kind of live texture and differ in
 * the brush mode, which decides whether the texture is left out or the write fails. In both, the
 * brush must still hold its texture afterwards. The other two cover the key order with a round
 * trip, and the values a brush gets when keys are missing.
 */
using Showlet.Actions.Touch.Drawing;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.Geometry;
using Showlet.Core.Serialization.Tree;
using Showlet.Platform.Rendering;
using Showlet.Tests.Core.Serialization.Assets;

namespace Showlet.Tests.Core.Serialization.Geometry;

public class BrushSerializationTests : ContentFixture
{
    private readonly BrushSerialization serializer = new();

    [Fact]
    public void An_erase_brush_is_written_without_its_texture_and_keeps_it()
    {
        var texture = new Texture2D(1, 1, "paper");
        var brush = new Brush { mode = Brush.Mode.Erase, texture = texture };

        var node = (JsonTreeObject)serializer.serialize(Engine, brush)!;

        Assert.Null(node["texture"]);
        // Indexing gives null both for an absent key and for a null value, so this second check
        // proves that the key is still written.
        Assert.True(node.ContainsKey("texture"));
        Assert.Same(texture, brush.texture);
    }

    [Fact]
    public void A_live_texture_of_another_brush_cannot_be_written_by_the_player_and_the_brush_keeps_it()
    {
        var texture = new Texture2D(1, 1, "paper");
        var brush = new Brush { mode = Brush.Mode.Texture, texture = texture };

        // In Texture mode the texture counts as content, so the write has to throw instead of
        // quietly storing null as Erase mode does.
        Assert.Throws<InvalidOperationException>(() => serializer.serialize(Engine, brush));
        Assert.Same(texture, brush.texture);
    }

    [Fact]
    public void A_brush_is_written_in_field_order_and_reads_back_with_its_colour()
    {
        var brush = new Brush { name = "Chalk", color = new Color(0.25f, 0.5f, 1f, 1f), size = 0.3f, tiling = Brush.Tiling.Size };

        var node = (JsonTreeObject)serializer.serialize(Engine, brush)!;
        var read = (Brush)serializer.deserialize(Engine, Parse(node.ToJsonString()), typeof(Brush))!;

        // The order is part of the written form: the two type markers come first, then the fields.
        // The comparison is by sequence, so moving a key fails it.
        Assert.Equal(
            ["___QUALIFIEDTYPE", "___TYPE", "name", "selectBrushOn", "autoFillOn", "mode", "color", "size", "shape", "invertShape",
                "texture", "invertTexture", "tiling", "tilingScale", "tilingSize", "tilingOffset", "spacing", "sizeJitter", "scatter"],
            node.Keys);
        Assert.Equal("Chalk", read.name);
        Assert.Equal(new Color(0.25f, 0.5f, 1f, 1f), read.color);
        Assert.Equal(0.3f, read.size);
        Assert.Equal(Brush.Tiling.Size, read.tiling);
        Assert.Equal(System.Numerics.Vector2.One, read.tilingScale);
    }

    [Fact]
    public void A_brush_read_without_keys_has_the_constructor_defaults_and_no_shape()
    {
        var read = (Brush)serializer.deserialize(Engine, Map("{}"), typeof(Brush))!;

        Assert.Equal("New Brush", read.name);
        Assert.Equal(Color.black, read.color);
        Assert.Equal(0.15f, read.size);
        Assert.Null(read.shape);
        // Input that isn't a map, here a plain string, yields null and no exception.
        Assert.Null(serializer.deserialize(Engine, "brush", typeof(Brush)));
    }
}
