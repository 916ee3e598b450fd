/*
 * Writes a 2D collider as a type marker with "center" and "size", and creates colliders on scene
 * objects from stored data. There are two ways in: deserialize reads an untyped map and finds its
 * target in the frame-event context, while DeserializeCollider takes a packed record and an
 * explicit object. Both add a new component for a box or circle and look up the existing one for a
 * polygon. Box sizes are stored as halves, so each reader doubles what the writer halved.
 */
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.FrameEvents;
using Showlet.Core.Serialization.Tree;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization.Geometry;

/// <summary>
/// The 2D hit shape of touch and capture actions: a box or a circle with its offset. A polygon is only
/// named; reading one takes the polygon the object already has. Reading adds the shape to the object
/// whose action is being built, so it needs the frame-event build context.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class ColliderSerializationAttribute : JSONSerializationAttribute
{
    public const string CENTER = "center";
    public const string SIZE = "size";
    public const string HALF_WIDTH = "halfWidth";
    public const string HALF_HEIGHT = "halfHeight";
    public const string RADIUS = "radius";
    public const string UnknownType = "Unknown type!";

    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        // A destroyed collider is treated like a missing one, since the reference can outlive the
        // component.
        if (value is not Collider2D collider || collider.IsDestroyed)
        {
            return null;
        }

        var node = new JsonTreeObject();
        engine.serializeBasicType(collider, node);
        switch (collider)
        {
            // The polygon leaves before "center" and "size" are set, so its node carries only what
            // the engine's marker call put there.
            case PolygonCollider2D:
                return node;
            case BoxCollider2D box:
                node[CENTER] = Center(box.offset);
                // A box of size 3 by 5 is stored as halfWidth 1.5 and halfHeight 2.5.
                node[SIZE] = new JsonTreeObject
                {
                    [HALF_WIDTH] = JsonTreeValue.Of((double)(box.size.X * 0.5f)),
                    [HALF_HEIGHT] = JsonTreeValue.Of((double)(box.size.Y * 0.5f)),
                };
                return node;
            case CircleCollider2D circle:
                node[CENTER] = Center(circle.offset);
                node[SIZE] = new JsonTreeObject { [RADIUS] = JsonTreeValue.Of((double)circle.radius) };
                return node;
            default:
                // Other collider types still get both keys, but with empty objects under them.
                node[CENTER] = new JsonTreeObject();
                node[SIZE] = new JsonTreeObject();
                return node;
        }
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        // Null is answered before the context check, so an absent shape can be read outside a
        // frame event as well.
        if (value is null)
        {
            return null;
        }

        if (engine.getContext(FrameEventSerialization.ContextName) is not FrameEventSerialization.Context context)
        {
            throw new InvalidOperationException("A hit shape can only be read while a frame event is built.");
        }

        // During lazy loading no component is added, and the value is not even examined, so
        // malformed data does not raise an error at this point.
        if (context.lazyLoading)
        {
            return null;
        }

        IDictionary<string, object?> map = TreeReads.Map(value, "A hit shape");
        // A type marker that is missing or not text leaves the kind null, which ends in the
        // unknown-type exception below.
        string? kind = map.TryGetValue(SerializationEngine.TypeName, out object? t) ? t as string : null;
        SceneObject target = context.currentSceneObject
            ?? throw new InvalidOperationException("A hit shape is read outside any object.");
        if (kind == PackedCollider2D.Polygon)
        {
            return target.GetComponent<PolygonCollider2D>();
        }

        // The kind is settled before any component is added, so an unknown one leaves the target
        // object unchanged.
        if (kind != PackedCollider2D.Box && kind != PackedCollider2D.Circle)
        {
            throw new InvalidOperationException(UnknownType);
        }

        IDictionary<string, object?> center = TreeReads.Map(TreeReads.Required(map, CENTER), "\"center\"");
        var offset = new Vector2((float)TreeReads.Number(center, "x"), (float)TreeReads.Number(center, "y"));
        IDictionary<string, object?> size = TreeReads.Map(TreeReads.Required(map, SIZE), "\"size\"");
        if (kind == PackedCollider2D.Box)
        {
            // The halves are narrowed before doubling, as the writer halved single-precision values.
            float halfWidth = (float)TreeReads.Number(size, HALF_WIDTH);
            float halfHeight = (float)TreeReads.Number(size, HALF_HEIGHT);
            // Both halves are already parsed here, so a number that cannot be read throws before
            // the object gains a box.
            BoxCollider2D box = target.AddComponent<BoxCollider2D>();
            box.offset = offset;
            box.size = new Vector2(2 * halfWidth, 2 * halfHeight);
            return box;
        }

        CircleCollider2D circle = target.AddComponent<CircleCollider2D>();
        circle.offset = offset;
        circle.radius = (float)TreeReads.Number(size, RADIUS);
        return circle;
    }

    /// <summary>Builds the shape of a packed collider record on the object; a circle's radius is the record's half width.</summary>
    public static Collider2D? DeserializeCollider(SceneObject? sceneObject, PackedCollider2D? record)
    {
        // No frame-event context is needed on this path. A missing record and a missing or
        // destroyed object all give null rather than an exception.
        if (record is null || sceneObject is null || sceneObject.IsDestroyed)
        {
            return null;
        }

        switch (record.___TYPE)
        {
            case PackedCollider2D.Box:
                BoxCollider2D box = sceneObject.AddComponent<BoxCollider2D>();
                box.offset = record.center;
                // Halves of 1.5 and 2.5 give a box of 3 by 5, the same convention as in the map
                // form.
                box.size = new Vector2(2 * record.size.halfWidth, 2 * record.size.halfHeight);
                return box;
            case PackedCollider2D.Circle:
                CircleCollider2D circle = sceneObject.AddComponent<CircleCollider2D>();
                circle.offset = record.center;
                // The map form has a "radius" key of its own; here the value comes from the half
                // width, and the half height is not consulted.
                circle.radius = record.size.halfWidth;
                return circle;
            case PackedCollider2D.Polygon:
                return sceneObject.GetComponent<PolygonCollider2D>();
            default:
                throw new InvalidOperationException(UnknownType);
        }
    }

    /// <summary>
    /// The offset is widened without rounding, so narrowing it again on reading restores the same
    /// single-precision values.
    /// </summary>
    private static JsonTreeObject Center(Vector2 offset) => new()
    {
        ["x"] = JsonTreeValue.Of((double)offset.X),
        ["y"] = JsonTreeValue.Of((double)offset.Y),
    };
}
