using System.Drawing;
using System.Runtime.CompilerServices;
using Showlet.Platform.Folders;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Tests.Player.Menu;

namespace Showlet.Tests.Player.Layout;

/// <summary>
/// The standalone menu as drawn (the headless draw list) in window shapes from 4:3 to 21:9 and a small
/// window, with the program's own legal-page buttons, a catalogue entry and a user entry.
/// </summary>
public sealed class MenuLayoutTests : MenuFixture
{
    // Cards and the chosen episode's panel hold controls of their own: those lie inside them by design,
    // and must not overlap one another there.
    private static readonly string[] Containers = ["Panel", "EntryButton"];

    // The page lies under everything, the outline round the chosen card and the download bar over boxes they belong to.
    private static readonly string[] Decorations = ["Page", "Outline", "ProgressBar"];

    public MenuLayoutTests()
    {
        TestFolders.Use(new AppFolders(Path.Combine(Root, "app-data"), ShippedDataFolder(), Path.Combine(Root, "state"),
            Path.Combine(Root, "cache"), Path.Combine(Root, "config")));
    }

    public static TheoryData<int, int> Shapes() => new() { { 960, 720 }, { 1280, 720 }, { 1680, 720 }, { 320, 240 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_two_controls_overlap_every_control_lies_in_the_window_and_every_label_fits_unshortened(int width, int height)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.sceneObject.tag = "MainCamera";
        camera.pixelWidth = width;
        camera.pixelHeight = height;
        StoreCatalogue(Catalogue(("Garden walk", ContentPrefix + "live/garden/")));
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();
        Frames(3);
        using var backend = new HeadlessBackend(width, height);
        backend.Render(Runtime);

        List<(string Name, RectangleF Box)> drawn = DrawnControls.Backgrounds(backend.LastDrawList, camera,
            element => element.GetComponent<GuiElement>() is not null && !Decorations.Contains(element.name));
        Assert.Contains(drawn, c => c.Name == "LegalButton1");
        Assert.Contains(drawn, c => c.Name == "EntryButton");
        var texts = DrawnControls.Texts(backend.LastDrawList, camera).ToList();
        bool Inside((string Name, RectangleF Box) c, (string Name, RectangleF Box) container) =>
            c.Box != container.Box && container.Box.Contains(c.Box);
        var containers = drawn.Where(c => Containers.Contains(c.Name)).ToList();
        DrawnControls.AssertLaidOut(drawn.Where(c => !containers.Any(p => Inside(c, p))).ToList(), texts, width, height);
        foreach ((string Name, RectangleF Box) container in containers)
        {
            List<(string Name, RectangleF Box)> held = drawn.Where(c => Inside(c, container)).ToList();
            if (held.Count > 0)
            {
                DrawnControls.AssertLaidOut(held, [], width, height);
            }
        }

        foreach (GuiButton button in Runtime.FindObjectsOfType<GuiButton>().Where(b => b.IsShown && b.text.Length > 0))
        {
            Assert.True(button.shownText == button.text, $"the label of {button.sceneObject.name} is cut to \"{button.shownText}\" in {width}x{height}");
        }
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    private static string ShippedDataFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "src", "Showlet.Desktop", "data"));
}
