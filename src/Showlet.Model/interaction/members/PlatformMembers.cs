using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Members;

/// <summary>
/// The named members of platform types, which cannot carry <see cref="NamedMemberAttribute"/>. Only what
/// episodes address by name is listed: the transform and colour properties of the object state, the
/// sorting order and the collider shape.
/// </summary>
internal static class PlatformMembers
{
    internal static void RegisterAll()
    {
        Add(typeof(Transform), "localPosition", "localRotation", "localScale", "localEulerAngles", "position",
            "rotation", "eulerAngles", "lossyScale");
        Add(typeof(Renderer), "sortingLayerName", "sortingOrder");
        Add(typeof(SpriteRenderer), "sprite", "color", "flipX", "flipY");
        Add(typeof(Collider2D), "offset", "isTrigger");
        Add(typeof(BoxCollider2D), "size");
        Add(typeof(Color), "r", "g", "b", "a");
        Add(typeof(Vector2), "X", "Y");
        Add(typeof(Vector3), "X", "Y", "Z");
        Add(typeof(Quaternion), "X", "Y", "Z", "W");
    }

    private static void Add([DynamicallyAccessedMembers(ReflectedTypes.Kept)] Type type, params string[] names) =>
        MemberTable.Register(type, names);
}
