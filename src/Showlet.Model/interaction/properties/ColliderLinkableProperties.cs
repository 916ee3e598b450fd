/*
 * Builds the linkable properties of a BoxCollider2D from two helpers, one for whole vectors and
 * one for single axes. Reads go straight to the collider, while writes hand a complete Vector2 for
 * "offset" or "size" to SceneObjectStateManager. The properties are created lazily, as the
 * returned sequence is enumerated.
 */
using System.Numerics;
using Showlet.Interaction.State;
using Showlet.Platform.Physics;

namespace Showlet.Interaction.Properties;

/// <summary>The linkable properties of a 2D box collider: offset and size, whole or by axis.</summary>
internal static class ColliderLinkableProperties
{
    internal static IEnumerable<ILinkableProperty> CreateBoxCollider()
    {
        yield return Vector("Collider Offset", c => c.offset, "offset", (_, v) => new Vector2(v.X, v.Y));
        yield return Vector("Collider Size", c => c.size, "size", (_, v) => new Vector2(v.X, v.Y));
        // Setting X to 5 on a size of (2, 3) writes (5, 3).
        yield return Number("Collider Size X", c => c.size.X, "size", c => c.size, (s, v) => s with { X = v });
        yield return Number("Collider Size Y", c => c.size.Y, "size", c => c.size, (s, v) => s with { Y = v });
        yield return Number("Collider Offset X", c => c.offset.X, "offset", c => c.offset, (s, v) => s with { X = v });
        yield return Number("Collider Offset Y", c => c.offset.Y, "offset", c => c.offset, (s, v) => s with { Y = v });
    }

    /// <summary>
    /// DelegateLinkableProperty accepts only float and Vector3, so the 2D value is read with Z as
    /// 0, and toWrite drops Z again on the way back.
    /// </summary>
    private static DelegateLinkableProperty<BoxCollider2D, Vector3> Vector(string name, Func<BoxCollider2D, Vector2> read,
        string path, Func<BoxCollider2D, Vector3, Vector2> toWrite) => new(name,
            c => new Vector3(read(c), 0f),
            (c, v) => SceneObjectStateManager.setCustomProperty(c.sceneObject, typeof(BoxCollider2D), path, toWrite(c, v)));

    /// <summary>
    /// The path names the whole vector, so a write reads the current one first and replaces a
    /// single axis; the other axis keeps the value it has at that moment.
    /// </summary>
    private static DelegateLinkableProperty<BoxCollider2D, float> Number(string name, Func<BoxCollider2D, float> read,
        string path, Func<BoxCollider2D, Vector2> current, Func<Vector2, float, Vector2> replace) => new(name, read,
            (c, v) => SceneObjectStateManager.setCustomProperty(c.sceneObject, typeof(BoxCollider2D), path,
                replace(current(c), v)));
}
