using Showlet.Platform.Physics;

namespace Showlet.Actions.Touch;

/// <summary>An action with a hit shape on its scene object.</summary>
public interface IColliderAction
{
    Collider2D? getCollider();

    /// <summary>Destroys the collider component and forgets it.</summary>
    void destroyCollider();
}
