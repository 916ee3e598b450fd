using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch;

/// <summary>Builds the hit shape a packed collider record describes on the object of the action being built.</summary>
internal static class PackedColliders
{
    internal const string UnknownType = "Unknown type!";

    /// <summary>
    /// A box or circle is added to the object; a polygon is the one the packaged object already carries.
    /// None without a record or an object.
    /// </summary>
    /// <exception cref="InvalidOperationException">The record names another kind of shape.</exception>
    internal static Collider2D? Build(SceneObject? sceneObject, PackedCollider2D? record)
    {
        if (record is null || sceneObject is null || sceneObject.IsDestroyed)
        {
            return null;
        }

        switch (record.___TYPE)
        {
            case PackedCollider2D.Box:
                BoxCollider2D box = sceneObject.AddComponent<BoxCollider2D>();
                box.offset = record.center;
                box.size = new Vector2(2 * record.size.halfWidth, 2 * record.size.halfHeight);
                return box;
            case PackedCollider2D.Circle:
                CircleCollider2D circle = sceneObject.AddComponent<CircleCollider2D>();
                circle.offset = record.center;
                circle.radius = record.size.radius;
                return circle;
            case PackedCollider2D.Polygon:
                return sceneObject.GetComponent<PolygonCollider2D>();
            default:
                throw new InvalidOperationException(UnknownType);
        }
    }
}
