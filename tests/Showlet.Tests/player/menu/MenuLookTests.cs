/*
 * Renders the menu to a draw list and a pixel screen, and checks texts, boxes and colours in them.
 * A test makes the camera first, with the same size it later gives to Render, then opens the menu,
 * brings up the state it wants and lets frames run before its single render. Box and TextBox
 * project through that camera, so the rectangles they give can be compared with each other and
 * used as pixel positions on the screen.
 */
using System.Drawing;
using System.Numerics;
using Showlet.Content.Download;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Player.Menu;
using Showlet.Tests.Player.Layout;

namespace Showlet.Tests.Player.Menu;

/// <summary>
/// The menu as the software compositor draws it (the headless draw list and its pixels): every text
/// whole, one Play, pictures on the cards, and questions wrapped inside their panel.
/// </summary>
public sealed class MenuLookTests : MenuFixture
{
    private const string Guid = "5c000000-0000-4000-8000-000000000001";
    /// <summary>
    /// Long enough that the title has to wrap; the title is found by the word "ducks" in it.
    /// </summary>
    private const string LongName = "A long walk through the garden with the ducks, the geese and the little brown hen";
    private static readonly Color32 Picture = new(200, 40, 160, 255);

    private Camera? camera;

    public static TheoryData<int, int> Shapes() => new() { { 960, 720 }, { 1280, 720 }, { 1680, 720 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_text_is_drawn_whole_inside_its_box_and_the_chosen_episode_has_one_play(int width, int height)
    {
        OpenWithSampleAndALongUserEntry(width, height);

        HeadlessBackend drawn = Render(width, height);

        AssertEveryTextWhole(drawn.LastDrawList);
        // Single fails on a second Play as well as on a missing one.
        DrawItem play = Assert.Single(drawn.LastDrawList, i => i.Kind == DrawItemKind.Text && i.Text == "Play");
        Assert.True(Box("Panel", drawn).Contains(TextBox(play)), "Play lies outside the episode's panel");
        // Looks for one word, not the whole name, because wrapping puts line breaks between words
        // and the full string would no longer match.
        DrawItem title = Assert.Single(drawn.LastDrawList, i => i.Kind == DrawItemKind.Text && i.Source.sceneObject.parent?.name == "Title"
            && i.Text!.Contains("ducks", StringComparison.Ordinal));
        Assert.True(title.Text!.Split('\n').Length > 1, "the long name is not wrapped: " + title.Text);
    }

    [Fact]
    public void A_card_and_the_panel_show_the_first_chapters_picture_of_an_installed_episode()
    {
        OpenWithSampleAndALongUserEntry(1280, 720);
        // The helper ends with the user entry selected, but the panel has to show the installed
        // sample's picture, so the selection changes before drawing.
        Menu.SetButton(0, false);
        Frames(2);

        HeadlessBackend drawn = Render(1280, 720);

        foreach (string box in new[] { "PictureBox", "PanelPicture" })
        {
            RectangleF at = Box(box, drawn);
            // Box gives window pixels with y down, so the middle of the box can be used directly
            // as a screen position.
            Color32 middle = drawn.screen!.GetPixel((int)(at.X + (at.Width / 2f)), (int)(at.Y + (at.Height / 2f)));
            // Adds up the differences of the three channels, leaving a little room for blending:
            // (198, 43, 161) is 6 away and passes.
            Assert.True(Math.Abs(middle.r - Picture.r) + Math.Abs(middle.g - Picture.g) + Math.Abs(middle.b - Picture.b) < 12,
                $"the middle of {box} is {middle}, not the chapter's picture");
        }
    }

    // The corner pixel shows what lies under the box; a pixel in from the corner shows the box.
    [Theory]
    [InlineData("Play", 0)]
    [InlineData("Panel", 0)]
    [InlineData("EntryButton", 1)]
    public void Boxes_have_round_corners(string element, int which)
    {
        OpenWithSampleAndALongUserEntry(1280, 720);
        Frames(2);

        HeadlessBackend drawn = Render(1280, 720);

        // Several cards share the name "EntryButton", so the index picks one in draw order: 1 is
        // the second card drawn.
        RectangleF box = DrawnControls.Backgrounds(drawn.LastDrawList, camera!, e => e.name == element)[which].Box;
        Color32 corner = drawn.screen!.GetPixel((int)box.Left + 1, (int)box.Top + 1);
        // Both samples lie one pixel in from the left edge and differ only in height. A square box
        // would show its own colour at both, so a sum of differences above 20 means the corner is
        // cut away.
        Color32 inside = drawn.screen.GetPixel((int)box.Left + 1, (int)(box.Top + (box.Height / 2f)));
        Assert.True(Math.Abs(corner.r - inside.r) + Math.Abs(corner.g - inside.g) + Math.Abs(corner.b - inside.b) > 20,
            $"the corner of {element} ({corner}) is drawn like its inside ({inside})");
    }

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1280, 720)]
    public void The_delete_question_is_wrapped_whole_inside_its_panel_with_its_buttons_under_it(int width, int height)
    {
        OpenWithSampleAndALongUserEntry(width, height);
        // Acts on the user entry that the helper left selected. Nothing presses Confirm, so the
        // question is still up when the menu is drawn.
        Form.DeleteEpisodeListing();
        Frames(2);

        HeadlessBackend drawn = Render(width, height);

        AssertEveryTextWhole(drawn.LastDrawList);
        DrawItem question = Assert.Single(drawn.LastDrawList, i => i.Kind == DrawItemKind.Text && i.Source.sceneObject.parent?.name == "DialogText");
        Assert.True(question.Text!.Split('\n').Length >= 3, "the question is not wrapped: " + question.Text);
        RectangleF panel = Box("DialogPanel", drawn);
        RectangleF text = TextBox(question);
        Assert.True(panel.Contains(text), $"the question {text} leaves its panel {panel}");
        foreach (string button in new[] { "Confirm", "Cancel" })
        {
            RectangleF b = Box(button, drawn);
            // Pixel y grows downwards, so a top at or beyond the text's bottom means the button is
            // below it.
            Assert.True(panel.Contains(b) && b.Top >= text.Bottom, $"{button} {b} is not under the question {text} in the panel {panel}");
        }

        Assert.Contains(drawn.LastDrawList, i => i.Kind == DrawItemKind.Text && i.Text == "Delete");
    }

    [Fact]
    public void A_download_that_fails_says_why_in_whole_sentences_inside_the_panel()
    {
        MakeCamera(1280, 720);
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();
        // The form's fields are filled first and taken into the metadata next; the download starts
        // last, so that it asks for the missing file name.
        Form.manifestFolderPath.text = Web;
        Form.manifestFilename.text = "missing_manifest.json";
        Form.UpdateMetadataFromFields();
        Form.DownloadEpisodeToDisk();
        // The download runs while frames pass, so the test waits for it to end, then gives the
        // form two more frames before looking for the error.
        FramesUntil(() => ShowletDownloadUtility.currentlyDownloading is null);
        Frames(2);
        Assert.True(Form.downloadErrorShown);

        HeadlessBackend drawn = Render(1280, 720);

        AssertEveryTextWhole(drawn.LastDrawList);
        DrawItem message = Assert.Single(drawn.LastDrawList, i => i.Kind == DrawItemKind.Text && i.Source.sceneObject.parent?.name == "Progress");
        // Wrapping turns spaces into line breaks, so both sides are compared without white space;
        // a cut or missing word still fails.
        Assert.Equal(Squeezed(Form.downloadErrorText), Squeezed(message.Text!));
        Assert.True(Box("Panel", drawn).Contains(TextBox(message)), "the message leaves the panel");
    }

    /// <summary>
    /// Has to run before Box or TextBox, which use the camera field without a null check.
    /// </summary>
    private void MakeCamera(int width, int height)
    {
        camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.sceneObject.tag = "MainCamera";
        camera.pixelWidth = width;
        camera.pixelHeight = height;
    }

    private void OpenWithSampleAndALongUserEntry(int width, int height)
    {
        MakeCamera(width, height);
        // Must come before OpenMenu, to replace the fixture's missing sample folder by the time
        // the menu is built.
        Setting(MenuSettings.SampleEpisodeFolderKey, InstalledPackage());
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();
        // Setting the field's text is not enough on its own: the next call takes it into the
        // entry's metadata, and the frames then bring it to the drawn menu.
        Form.episodeLabelField.text = LongName;
        Form.UpdateMetadataFromFields();
        Frames(3);
    }

    // A package of one chapter whose thumbnail is a single colour, so any part of it shows that colour.
    private string InstalledPackage()
    {
        string folder = Path.Combine(Root, "episodes", WebLoaderUI.SampleEpisodeLabel);
        Directory.CreateDirectory(Path.Combine(folder, "assets", "Data"));
        Directory.CreateDirectory(Path.Combine(folder, "assets", "Thumbnail"));
        // The manifest can be an empty object because the picture is found through the chapter
        // document, whose thumbnail id is the name of the PNG written below.
        File.WriteAllText(Path.Combine(folder, ShowletDownloadUtility.MANIFEST_FILE_NAME), "{}");
        File.WriteAllText(Path.Combine(folder, "assets", "Data", "Export_Data.json"),
            $$"""{"version":"1","chapters":[{"guid":"{{Guid}}","name":"One","startTime":0,"thumbnail":"{{Guid}}"}],"evts":[]}""");
        var texture = new Texture2D(16, 12);
        texture.Fill(Picture);
        File.WriteAllBytes(Path.Combine(folder, "assets", "Thumbnail", Guid + ".png"), PngImage.Encode(texture));
        return folder;
    }

    /// <summary>
    /// The size must equal the camera's, or the boxes would not match the pixels. Without
    /// drawScreen the tests that read colours would have no screen to sample.
    /// </summary>
    private HeadlessBackend Render(int width, int height)
    {
        var backend = new HeadlessBackend(width, height, drawScreen: true);
        backend.Render(Runtime);
        return backend;
    }

    // Wrapping only breaks lines; the words, and every character of them, are all drawn.
    private static void AssertEveryTextWhole(IReadOnlyList<DrawItem> items)
    {
        // Checks each drawn text in two ways: its characters against the element's own text, and
        // the width of each line against the element's box.
        foreach (DrawItem item in items.Where(i => i.Kind == DrawItemKind.Text))
        {
            // Texts outside a GuiElement have no source text to compare with, and a text field may
            // draw a caret that its value does not have.
            if (item.Source.sceneObject.parent?.GetComponent<GuiElement>() is not { } element || element is GuiTextField)
            {
                continue;
            }

            string name = element.sceneObject.name;
            // Dots would be the sign of a shortened text, so no text checked here may contain
            // three in a row itself.
            Assert.DoesNotContain("...", item.Text!);
            // Markup in the element's text is not drawn, so it is stripped before the comparison.
            Assert.True(Squeezed(RichText.Plain(element.text)) == Squeezed(item.Text!), $"{name} draws \"{item.Text}\" for \"{element.text}\"");
            // The element's size is in its own units; the scale brings it to the units the line
            // widths are measured in. A width of 4 at scale 0.5 leaves room for 2. The small
            // allowance below covers float rounding.
            float room = element.size.X * element.transform.lossyScale.X;
            foreach (string line in item.Text!.Split('\n'))
            {
                Assert.True(TextMetrics.LineWidth(line, item.CharacterSize) <= room + 1e-4f, $"the line \"{line}\" of {name} is wider than its box");
            }
        }
    }

    private static string Squeezed(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

    /// <summary>
    /// Takes the first match in draw order when several elements share the name, and throws when
    /// none is drawn with a visible background.
    /// </summary>
    private RectangleF Box(string element, HeadlessBackend drawn) =>
        DrawnControls.Backgrounds(drawn.LastDrawList, camera!, e => e.name == element).First().Box;

    /// <summary>
    /// Measures the text block as DrawnControls.Texts does: the widest line, and one character size
    /// plus the spacing of each further line. The block hangs down from its top left, so the height
    /// is subtracted for the lower corner; two lines reach down size * (1 + LineSpacing).
    /// </summary>
    private RectangleF TextBox(DrawItem text)
    {
        string[] lines = text.Text!.Split('\n');
        float width = lines.Max(line => TextMetrics.LineWidth(line, text.CharacterSize));
        float height = text.CharacterSize * (1f + ((lines.Length - 1) * GuiElement.LineSpacing));
        return DrawnControls.Pixels(camera!, text.TopLeft - new Vector3(0f, height, 0f), text.TopLeft + new Vector3(width, 0f, 0f));
    }
}
