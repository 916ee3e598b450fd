using System.Drawing;
using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Player.Captions;
using Showlet.Tests.Player.PauseMenu;

namespace Showlet.Tests.Player.Layout;

/// <summary>
/// The child's controls as drawn (the headless draw list) in window shapes from 4:3 to 21:9 and a small
/// window, while playing, in the pause menu, at the end, and in the pause menu at the end.
/// </summary>
public sealed class ControlLayoutTests : PauseMenuFixture
{
    public static TheoryData<int, int, string> ShapesAndStates()
    {
        var rows = new TheoryData<int, int, string>();
        foreach ((int w, int h) in new[] { (960, 720), (1280, 720), (1680, 720), (320, 240) })
        {
            foreach (string state in new[] { "playing", "paused", "ended", "ended-paused" })
            {
                rows.Add(w, h, state);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(ShapesAndStates))]
    public void No_two_controls_overlap_every_control_lies_in_the_window_and_every_text_in_its_box(int width, int height, string state)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.sceneObject.tag = "MainCamera";
        camera.pixelWidth = width;
        camera.pixelHeight = height;
        StartWithMenu(0, 10000);
        CaptionArea.AddTo();
        if (state.StartsWith("ended", StringComparison.Ordinal))
        {
            Playback.Playing = false;
            Showlet.Player.ShowletManager.ShowletCompleteCallbacks();
        }

        if (state.EndsWith("paused", StringComparison.Ordinal))
        {
            Menu.PauseFromButton(true);
        }

        Frames(12, Step);
        using var backend = new HeadlessBackend(width, height);
        backend.Render(Runtime);

        List<(string Name, RectangleF Box)> controls = Controls(backend.LastDrawList, camera);
        Assert.NotEmpty(controls);
        var window = new RectangleF(0, 0, width, height);
        foreach ((string name, RectangleF box) in controls)
        {
            Assert.True(window.Contains(box), $"{name} {box} leaves the {width}x{height} window");
        }

        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(controls[i].Box.IntersectsWith(controls[j].Box), $"{controls[i].Name} {controls[i].Box} overlaps {controls[j].Name} {controls[j].Box}");
            }
        }

        foreach ((string name, RectangleF text, RectangleF box) in Texts(backend.LastDrawList, camera))
        {
            box.Inflate(0.5f, 0.5f);
            Assert.True(box.Contains(text), $"the text of {name} {text} leaves its box {box}");
        }
    }

    // The backgrounds of the shown buttons and of the chapter strip's box, in window pixels (y down);
    // the strip's own parts lie inside its box.
    private static List<(string Name, RectangleF Box)> Controls(IReadOnlyList<DrawItem> items, Camera camera) =>
        items.Where(i => i.Kind == DrawItemKind.Sprite && i.Source.sceneObject.name == "Background" && i.Tint.a > 0f
                && i.Source.sceneObject.parent is { } element
                && (element.GetComponent<GuiButton>() is not null && element.name != "ThumbnailButton"
                    || (element.name == "Box" && element.parent?.name == "ChapterStrip")))
            .Select(i => (i.Source.sceneObject.parent!.name, Pixels(camera, i.BottomLeft, i.TopRight)))
            .ToList();

    private static IEnumerable<(string Name, RectangleF Text, RectangleF Box)> Texts(IReadOnlyList<DrawItem> items, Camera camera)
    {
        foreach (DrawItem text in items.Where(i => i.Kind == DrawItemKind.Text && i.Source.sceneObject.parent?.GetComponent<GuiElement>() is not null))
        {
            SceneObject element = text.Source.sceneObject.parent!;
            DrawItem? background = items.FirstOrDefault(i => i.Kind == DrawItemKind.Sprite && i.Source.sceneObject.parent == element);
            if (background is null)
            {
                continue;
            }

            float width = TextMetrics.LineWidth(text.Text, text.CharacterSize);
            Vector3 bottomRight = text.TopLeft + new Vector3(width, -text.CharacterSize, 0f);
            yield return (element.name, Pixels(camera, new Vector3(text.TopLeft.X, bottomRight.Y, 0f), new Vector3(bottomRight.X, text.TopLeft.Y, 0f)),
                Pixels(camera, background.BottomLeft, background.TopRight));
        }
    }

    private static RectangleF Pixels(Camera camera, Vector3 bottomLeft, Vector3 topRight)
    {
        Vector3 a = camera.WorldToScreenPoint(bottomLeft);
        Vector3 b = camera.WorldToScreenPoint(topRight);
        float left = Math.Min(a.X, b.X);
        float top = camera.pixelHeight - Math.Max(a.Y, b.Y);
        return new RectangleF(left, top, Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }
}
