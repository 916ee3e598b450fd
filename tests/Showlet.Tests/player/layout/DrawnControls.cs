/*
 * Turns a rendered draw list into named pixel rectangles and asserts on their layout. Callers
 * render first, pass the draw list and the scene's camera to Backgrounds and Texts, and hand the
 * results to AssertLaidOut. Both name an element by the parent of the drawn object and convert
 * corners through Pixels, so boxes and texts can be compared directly.
 */
using System.Drawing;
using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Player.Layout;

/// <summary>Controls and their texts as the headless backend's draw list shows them, in window pixels (y down).</summary>
public static class DrawnControls
{
    /// <summary>The drawn backgrounds of the elements that <paramref name="counts"/> picks, by element name.</summary>
    public static List<(string Name, RectangleF Box)> Backgrounds(IReadOnlyList<DrawItem> items, Camera camera, Func<SceneObject, bool> counts) =>
        items.Where(i => i.Kind == DrawItemKind.Sprite && i.Source.sceneObject.name == "Background" && i.Tint.a > 0f
                && i.Source.sceneObject.parent is { } element && counts(element))
            .Select(i => (i.Source.sceneObject.parent!.name, Pixels(camera, i.BottomLeft, i.TopRight)))
            .ToList();

    /// <summary>Each drawn text of an element with its measured box and the box of the element's background.</summary>
    public static IEnumerable<(string Name, string Text, RectangleF TextBox, RectangleF Box)> Texts(IReadOnlyList<DrawItem> items, Camera camera)
    {
        // Runs lazily: the list is read, and the camera used, while the caller enumerates the
        // result.
        foreach (DrawItem text in items.Where(i => i.Kind == DrawItemKind.Text && i.Source.sceneObject.parent?.GetComponent<GuiElement>() is not null))
        {
            SceneObject element = text.Source.sceneObject.parent!;
            // The first sprite under the same parent serves as the box, whatever its name or tint,
            // so draw order decides when an element has several.
            DrawItem? background = items.FirstOrDefault(i => i.Kind == DrawItemKind.Sprite && i.Source.sceneObject.parent == element);
            // A text with no sprite beside it has no box to be measured against, so it is passed
            // over and does not fail.
            if (background is null)
            {
                continue;
            }

            // A block is drawn line under line from its top left.
            string[] lines = (text.Text ?? string.Empty).Split('\n');
            float width = lines.Max(line => TextMetrics.LineWidth(line, text.CharacterSize));
            // The first line takes one character size and each further line adds LineSpacing times
            // that size: three lines take size * (1 + 2 * LineSpacing).
            float height = text.CharacterSize * (1f + ((lines.Length - 1) * GuiElement.LineSpacing));
            Vector3 bottomRight = text.TopLeft + new Vector3(width, -height, 0f);
            yield return (element.name, text.Text ?? string.Empty,
                Pixels(camera, new Vector3(text.TopLeft.X, bottomRight.Y, 0f), new Vector3(bottomRight.X, text.TopLeft.Y, 0f)),
                Pixels(camera, background.BottomLeft, background.TopRight));
        }
    }

    /// <summary>Every box inside the window, no two overlapping, every text inside its box.</summary>
    public static void AssertLaidOut(IReadOnlyList<(string Name, RectangleF Box)> controls, IEnumerable<(string Name, string Text, RectangleF TextBox, RectangleF Box)> texts,
        int width, int height)
    {
        // The loops below would pass on an empty list, so a picker that matches nothing must fail
        // here.
        Assert.NotEmpty(controls);
        var window = new RectangleF(0, 0, width, height);
        foreach ((string name, RectangleF box) in controls)
        {
            Assert.True(window.Contains(box), $"{name} {box} leaves the {width}x{height} window");
        }

        for (int i = 0; i < controls.Count; i++)
        {
            // Starting after i compares each pair once and no box with itself. Boxes that only
            // share an edge do not intersect, so controls may touch.
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(controls[i].Box.IntersectsWith(controls[j].Box),
                    $"{controls[i].Name} {controls[i].Box} overlaps {controls[j].Name} {controls[j].Box} in {width}x{height}");
            }
        }

        foreach ((string name, _, RectangleF text, RectangleF box) in texts)
        {
            // Half a pixel of slack on each side lets a text that just fills its box survive
            // rounding; the boxes themselves get none against the window.
            box.Inflate(0.5f, 0.5f);
            Assert.True(box.Contains(text), $"the text of {name} {text} leaves its box {box} in {width}x{height}");
        }
    }

    /// <summary>
    /// Maps two opposite world corners to a window rectangle. Screen y counts up from the bottom,
    /// so the higher corner is subtracted from the pixel height: in a 720 pixel window a corner at
    /// y 700 gives a top of 20. Min, Max and Abs keep the size from going negative if the corners
    /// come out swapped.
    /// </summary>
    public static RectangleF Pixels(Camera camera, Vector3 bottomLeft, Vector3 topRight)
    {
        Vector3 a = camera.WorldToScreenPoint(bottomLeft);
        Vector3 b = camera.WorldToScreenPoint(topRight);
        float left = Math.Min(a.X, b.X);
        float top = camera.pixelHeight - Math.Max(a.Y, b.Y);
        return new RectangleF(left, top, Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }
}
