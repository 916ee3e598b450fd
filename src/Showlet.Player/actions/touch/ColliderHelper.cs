using System.Numerics;
using Showlet.Interaction.Actions;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch;

/// <summary>Finds, makes, fits and safely destroys the hit shapes of touch actions.</summary>
public static class ColliderHelper
{
    public const string NoActionMessage = "action should not be null.";
    public const string NoTriggerActionMessage = "TriggerAction should not be null.";
    public const string UnsupportedTypeMessage = "Cannot set collider type to unsupported!";

    public enum HitAreaType
    {
        None = 0,
        Box = 1,
        Circle = 2,
        Polygon = 3,
        Unsupported = 255,
    }

    /// <summary>The first 2D collider of the object, or none.</summary>
    public static Collider2D? getCollider(SceneObject? sceneObject) => sceneObject?.GetComponent<Collider2D>();

    /// <summary>The object's first collider; else a new box, fitted to the sprite the object shows when it shows one.</summary>
    public static Collider2D initializeCollider(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (getCollider(sceneObject) is { } existing)
        {
            return existing;
        }

        BoxCollider2D box = sceneObject.AddComponent<BoxCollider2D>();
        if (RendererBounds.Of(sceneObject.GetComponent<SpriteRenderer>()) is { } bounds)
        {
            fitColliderToBounds(sceneObject, bounds);
        }

        return box;
    }

    /// <summary>
    /// Fits the object's first collider to world bounds: a box takes the size divided by the object's
    /// scale, a circle half the larger of those; the offset is the bounds' centre less the object's world
    /// position, in world units. A polygon is never refitted.
    /// </summary>
    public static void fitColliderToBounds(SceneObject sceneObject, (Vector2 Min, Vector2 Max) bounds)
    {
        Collider2D? collider = getCollider(sceneObject);
        if (collider is null or PolygonCollider2D)
        {
            return;
        }

        Vector3 scale = sceneObject.transform.localScale;
        Vector2 extent = bounds.Max - bounds.Min;
        var size = new Vector2(extent.X / scale.X, extent.Y / scale.Y);
        switch (collider)
        {
            case BoxCollider2D box:
                box.size = size;
                break;
            case CircleCollider2D circle:
                circle.radius = MathF.Max(size.X, size.Y) / 2f;
                break;
            default:
                return;
        }

        Vector2 centre = (bounds.Min + bounds.Max) / 2f;
        Vector3 position = sceneObject.transform.position;
        collider.offset = centre - new Vector2(position.X, position.Y);
    }

    public static void fitColliderToSceneObject(SceneObject own, SceneObject target)
    {
        if (RendererBounds.Of(target.GetComponent<SpriteRenderer>()) is { } bounds)
        {
            fitColliderToBounds(own, bounds);
        }
    }

    public static HitAreaType determineColliderType(SceneObject sceneObject) => getCollider(sceneObject) switch
    {
        null => HitAreaType.None,
        { } c when c.GetType() == typeof(BoxCollider2D) => HitAreaType.Box,
        { } c when c.GetType() == typeof(CircleCollider2D) => HitAreaType.Circle,
        { } c when c.GetType() == typeof(PolygonCollider2D) => HitAreaType.Polygon,
        _ => HitAreaType.Unsupported,
    };

    /// <exception cref="InvalidOperationException">The type asked for is <see cref="HitAreaType.Unsupported"/>.</exception>
    public static void setColliderType(SceneObject sceneObject, HitAreaType type)
    {
        if (type == HitAreaType.Unsupported)
        {
            throw new InvalidOperationException(UnsupportedTypeMessage);
        }

        if (determineColliderType(sceneObject) == type)
        {
            return;
        }

        getCollider(sceneObject)?.Destroy();
        switch (type)
        {
            case HitAreaType.Box:
                sceneObject.AddComponent<BoxCollider2D>();
                break;
            case HitAreaType.Circle:
                sceneObject.AddComponent<CircleCollider2D>();
                break;
            case HitAreaType.Polygon:
                sceneObject.AddComponent<PolygonCollider2D>();
                break;
        }
    }

    /// <summary>
    /// Destroys the action's collider unless another collider action on the same object reports the same
    /// one: several actions on one object may share a shape, and the last one destroyed removes it.
    /// </summary>
    public static void destroyCollider(IColliderAction? action)
    {
        if (action is null)
        {
            EngineLog.Error(NoActionMessage);
            return;
        }

        Collider2D? collider = action.getCollider();
        if (action is not TriggerAction triggerAction)
        {
            EngineLog.Error(NoTriggerActionMessage);
            return;
        }

        if (triggerAction.IsBound && collider is not null)
        {
            foreach (Component c in triggerAction.sceneObject.components)
            {
                if (c is IColliderAction other && !ReferenceEquals(other, action) && ReferenceEquals(other.getCollider(), collider))
                {
                    return;
                }
            }
        }

        action.destroyCollider();
    }
}
