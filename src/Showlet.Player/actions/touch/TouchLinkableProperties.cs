/*
 * Pairs each link name with delegates that read a live action: its value, its pointer counter and
 * a condition. The factories are iterators, so nothing is built until a caller enumerates, and
 * each enumeration creates new property objects.
 */
using System.Numerics;
using Showlet.Interaction.Properties;

namespace Showlet.Actions.Touch;

/// <summary>The read-only link values of the touch actions; each changes baseline when a new finger or tap counts.</summary>
internal static class TouchLinkableProperties
{
    internal static IEnumerable<ILinkableProperty> CreateTouchInput()
    {
        yield return new DelegateLinkableProperty<TouchInputAction, Vector3>("Touch Position", a => a.pointerLocation, null,
            a => a.PointerCounter, Followed);
        yield return new DelegateLinkableProperty<TouchInputAction, float>("Elapsed Time Down", a => a.ElapsedTimeDown, null,
            a => a.PointerCounter, Followed);
        yield return new DelegateLinkableProperty<TouchInputAction, float>("Touch Travel", a => a.PointerTravel, null,
            a => a.PointerCounter, Followed);
    }

    internal static IEnumerable<ILinkableProperty> CreateTap()
    {
        // Being enabled is not enough here: with the counter at 0 the condition is false, at 1 it
        // holds.
        yield return new DelegateLinkableProperty<TapGestureAction, Vector3>("Tap Position", a => a.TapLocation, null,
            a => a.PointerCounter, a => a.isActionEnabled && a.PointerCounter != 0);
    }

    internal static IEnumerable<ILinkableProperty> CreateRotateObject()
    {
        yield return new DelegateLinkableProperty<RotateObjectAction, float>("Rotated Degree", a => a.totalRotatedDegree, null,
            a => a.PointerCounter, a => a.isActionEnabled && a.isRotating);
    }

    /// <summary>
    /// Shared by the touch input values, so their condition changes together; an enabled action
    /// following no pointer fails it.
    /// </summary>
    private static bool Followed(TouchInputAction a) => a.isActionEnabled && a.IsFollowingPointer;
}
