/*
 * Draws the player's controls headlessly in four window sizes and four playback states, and checks
 * the rectangles that come out. The camera is made first, then the menu, thumbnails and captions,
 * then the state is set; only after twelve frames is the one render made that all the checks read.
 * DrawnControls turns its draw list into pixel boxes and does the asserting.
 */
using System.Drawing;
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
    /// <summary>
    /// Four sizes times four states give sixteen rows. The test matches a state by its start and
    /// its end, so "ended-paused" takes both branches and "playing" takes neither.
    /// </summary>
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
        StartWithMenu(0, 10000, 20000);
        Menu.InitializeChapterThumbnails();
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

        // Thumbnail buttons are left out because they lie inside the strip's box, which is counted
        // here, and would be reported as overlapping it.
        List<(string Name, RectangleF Box)> controls = DrawnControls.Backgrounds(backend.LastDrawList, camera, element =>
            (element.GetComponent<GuiButton>() is not null && element.name != "ThumbnailButton")
            || (element.name == "Box" && element.parent?.name == "ChapterStrip"));
        DrawnControls.AssertLaidOut(controls, DrawnControls.Texts(backend.LastDrawList, camera), width, height);

        // The thumbnails lie in the strip's box, and the playhead's larger one pushes its neighbours aside.
        List<(string Name, RectangleF Box)> thumbnails = DrawnControls.Backgrounds(backend.LastDrawList, camera, element => element.name == "Border");
        // AssertLaidOut fails on an empty list, so a state that draws no thumbnails has to stop
        // here.
        if (thumbnails.Count == 0)
        {
            return;
        }

        // With no strip box drawn this is an empty rectangle, which contains no thumbnail of any
        // size, so the check below fails; two such boxes throw.
        RectangleF strip = controls.SingleOrDefault(c => c.Name == "Box").Box;
        foreach ((string name, RectangleF box) in thumbnails)
        {
            Assert.True(strip.Contains(box), $"thumbnail {box} leaves the strip {strip}");
        }

        DrawnControls.AssertLaidOut(thumbnails, [], width, height);
    }
}
