/*
 * Writes a brush as a map and builds a new brush from one. The engine's field walk does most of
 * the work, with two exceptions: the texture of an erase brush is hidden from the walk, and the
 * colour is written and read by hand. Writing briefly changes the live brush, so the steps in
 * serialize depend on their order.
 */
using Showlet.Actions.Touch.Drawing;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Platform.Rendering;

namespace Showlet.Core.Serialization.Geometry;

/// <summary>
/// A drawing brush. An erase brush paints no texture, so its texture is not written, but the live brush
/// keeps it: switching the mode back must find it again.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = true)]
public sealed class BrushSerialization : JSONSerializationAttribute
{
    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not Brush brush)
        {
            return null;
        }

        Texture2D? held = null;
        if (brush.mode == Brush.Mode.Erase)
        {
            // The field walk reads the live brush, so the texture has to be off it before the walk
            // starts.
            held = brush.texture;
            brush.texture = null;
        }

        try
        {
            var node = new JsonTreeObject();
            engine.serializeBasicType(brush, node);
            engine.serializeFields(brush, node);
            node["color"] = ColorNode(engine, brush.color);
            return node;
        }
        finally
        {
            // The finally block gives the texture back even when a serializer throws. Nothing was
            // held if the brush does not erase or had no texture, so there is nothing to restore
            // then.
            if (held is not null)
            {
                brush.texture = held;
            }
        }
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        if (value is not IDictionary<string, object?> map)
        {
            return null;
        }

        var brush = new Brush(null);
        engine.deserializeFields(map, brush);
        // The colour is a value with read-only parts, which the field walk cannot fill.
        if (map.TryGetValue("color", out object? c) && c is IDictionary<string, object?> color)
        {
            brush.color = new Color((float)TreeReads.Number(color, "r"), (float)TreeReads.Number(color, "g"),
                (float)TreeReads.Number(color, "b"), (float)TreeReads.Number(color, "a"));
        }
        else
        {
            // A colour that is missing or not a map becomes black instead of failing the whole
            // brush.
            brush.color = Color.black;
        }

        return brush;
    }

    private static JsonTreeObject ColorNode(SerializationEngine engine, Color color)
    {
        var node = new JsonTreeObject();
        engine.serializeBasicType(color, node);
        // The channels pass through the engine's rounding, so a colour read back can differ
        // slightly from the live one.
        node["r"] = JsonTreeValue.Of((double)SerializationEngine.round(color.r));
        node["g"] = JsonTreeValue.Of((double)SerializationEngine.round(color.g));
        node["b"] = JsonTreeValue.Of((double)SerializationEngine.round(color.b));
        node["a"] = JsonTreeValue.Of((double)SerializationEngine.round(color.a));
        return node;
    }
}
