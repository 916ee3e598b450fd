using Showlet.Interaction.State;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Rendered;

/// <summary>
/// The sorting order an action writes for its renderer: the one from before any change recorded while the
/// frame event ran, so an order change made by another action is not written as this action's own.
/// </summary>
internal static class InitialSortingOrder
{
    public static int Of(ObjectState? initial, Renderer renderer) =>
        initial?.hasProp(typeof(Renderer), "sortingOrder") == true
        && initial.getCustomProperty(typeof(Renderer), "sortingOrder") is int order
            ? order
            : renderer.sortingOrder;
}
