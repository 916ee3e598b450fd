using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Physics;

/// <summary>Queries over every active, enabled collider of the loaded scenes.</summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The first collider (in the order they were added) under the point, or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        Colliders(layerMask).FirstOrDefault(c => c.OverlapPoint(point));

    public static List<Collider2D> OverlapPointAll(Vector2 point, int layerMask = AllLayers) =>
        Colliders(layerMask).Where(c => c.OverlapPoint(point)).ToList();

    /// <summary>Every other collider that touches or overlaps the given one.</summary>
    public static List<Collider2D> OverlapCollider(Collider2D collider, int layerMask = AllLayers) =>
        Colliders(layerMask).Where(c => c != collider && collider.IsTouching(c)).ToList();

    public static bool IsTouching(Collider2D a, Collider2D b) => a.IsTouching(b);

    private static IEnumerable<Collider2D> Colliders(int layerMask) =>
        SceneRuntime.Current.FindObjectsOfType<Collider2D>().Where(c => (layerMask & (1 << (c.sceneObject.layer & 31))) != 0);
}
