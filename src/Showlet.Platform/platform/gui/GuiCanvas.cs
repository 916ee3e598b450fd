using Showlet.Platform.Scene;

namespace Showlet.Platform.Gui;

/// <summary>
/// The root of a user interface. While it is disabled nothing below it is drawn or answers a finger,
/// although its objects stay active.
/// </summary>
public sealed class GuiCanvas : Component
{
    /// <summary>Whether an element on this object or below it may be drawn: every canvas above it is enabled.</summary>
    public static bool IsVisible(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        for (SceneObject? o = sceneObject; o is not null; o = o.parent)
        {
            if (o.GetComponent<GuiCanvas>() is { enabled: false })
            {
                return false;
            }
        }

        return true;
    }
}
