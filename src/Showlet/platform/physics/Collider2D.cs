using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Physics;

/// <summary>A 2D hit shape on its object's transform, with an offset in local units.</summary>
public abstract class Collider2D : Component
{
    public Vector2 offset { get; set; }

    public bool isTrigger { get; set; }
}
