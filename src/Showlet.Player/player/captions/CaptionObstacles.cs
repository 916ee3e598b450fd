using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Captions;

/// <summary>
/// What a caption line must never cover, in world units: the episode's own texts (its titles and
/// labels) and the controls a child presses (the episode's buttons and the player's own).
/// </summary>
public static class CaptionObstacles
{
    public static List<CaptionRect> Find(SceneRuntime runtime)
    {
        var found = new List<CaptionRect>();
        foreach (TextMesh text in runtime.FindObjectsOfType<TextMesh>())
        {
            // The player's controls carry their labels inside them; the caption's own labels are the line itself.
            if (text.sortingLayerName is CaptionArea.SortingLayerName or GuiElement.SortingLayerName
                || text.color.a <= 0f || RichText.Plain(text.text) is not { Length: > 0 } plain)
            {
                continue;
            }

            // As the window draws it: the first line above the text's position, further lines below it.
            float height = text.characterSize * text.transform.lossyScale.Y;
            Vector3 p = text.transform.position;
            int lines = plain.Split('\n').Length;
            found.Add(new CaptionRect(p.X, p.Y + height - (lines * height), p.X + TextMetrics.Width(plain, height), p.Y + height));
        }

        foreach (GuiButton button in runtime.FindObjectsOfType<GuiButton>())
        {
            if (button.IsShown && button.Alpha > 0f)
            {
                Vector3 centre = button.transform.position;
                Vector3 scale = button.transform.lossyScale;
                found.Add(CaptionRect.Around(centre.X, centre.Y, button.size.X * Math.Abs(scale.X), button.size.Y * Math.Abs(scale.Y)));
            }
        }

        foreach (ButtonAction button in runtime.FindObjectsOfType<ButtonAction>())
        {
            if (button.sceneObject.GetComponent<SpriteRenderer>() is { isActiveAndEnabled: true } shown
                && shown.color.a > 0f && RendererBounds.Of(shown) is var (min, max))
            {
                found.Add(new CaptionRect(min.X, min.Y, max.X, max.Y));
            }
        }

        return found;
    }
}
