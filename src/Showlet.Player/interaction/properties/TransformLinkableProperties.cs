/*
 * Pairs each linkable transform value with a getter and, where it can be written, a setter. Reads
 * come straight from the transform, while writes go through SceneObjectStateManager. Rows are
 * yielded lazily, so the table's two trigger-action readers are checked only when enumeration
 * reaches them.
 */
using System.Numerics;
using Showlet.Interaction.State;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Properties;

/// <summary>The linkable properties of a scene object's transform.</summary>
internal static class TransformLinkableProperties
{
    internal static IEnumerable<ILinkableProperty> Create()
    {
        yield return Vector("Position", t => t.position,
            (t, v) => SceneObjectStateManager.setPosition(t.sceneObject, v));
        // Writing rebuilds the whole local rotation from (0, 0, v), so an X or Y tilt is lost.
        yield return Number("Rotation", t => t.localEulerAngles.Z,
            (t, v) => SceneObjectStateManager.setLocalRotation(t.sceneObject, Transform.EulerToQuaternion(new Vector3(0f, 0f, v))));
        yield return Number("X", t => t.position.X,
            (t, v) => SceneObjectStateManager.setPosition(t.sceneObject, v, t.position.Y, t.position.Z));
        yield return Number("Y", t => t.position.Y,
            (t, v) => SceneObjectStateManager.setPosition(t.sceneObject, t.position.X, v, t.position.Z));
        // Reads X alone but writes X and Y together: a scale of (2, 3, 1) reads as 2, and writing
        // 5 gives (5, 5, 1).
        yield return Number("Scale", t => t.localScale.X,
            (t, v) => SceneObjectStateManager.setLocalScale(t.sceneObject, new Vector3(v, v, t.localScale.Z)));
        yield return Number("ScaleX", t => t.localScale.X,
            (t, v) => SceneObjectStateManager.setLocalScale(t.sceneObject, t.localScale with { X = v }));
        yield return Number("ScaleY", t => t.localScale.Y,
            (t, v) => SceneObjectStateManager.setLocalScale(t.sceneObject, t.localScale with { Y = v }));

        if (LinkablePropertyTable.FirstTriggerActionSpeed is { } speed)
        {
            // Passes no setter; reading throws when the object carries no trigger action.
            yield return Number("Speed", speed, null);
        }

        if (LinkablePropertyTable.FirstTriggerActionVelocity is { } velocity)
        {
            yield return Vector("Velocity", velocity, null);
        }
    }

    private static DelegateLinkableProperty<Transform, float> Number(string name, Func<Transform, float> get,
        Action<Transform, float>? set) => new(name, get, set);

    private static DelegateLinkableProperty<Transform, Vector3> Vector(string name, Func<Transform, Vector3> get,
        Action<Transform, Vector3>? set) => new(name, get, set);
}
