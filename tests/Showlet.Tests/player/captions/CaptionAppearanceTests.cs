/*
 * Checks how the device's caption settings (text scale, packed colours, font name) turn into the
 * look of the caption box and its two labels. The first tests call the conversion helpers
 * directly, while the later ones put settings on the fixture's scripted host, build the caption
 * area and read the result from the display. The last one goes as far as the headless draw list
 * and screen pixels. Settings have to be on the host before Build runs, or they wait until the
 * player regains focus.
 */
using System.Numerics;
using Showlet.Formats.Records.Captions;
using Showlet.Platform.Host;
using Showlet.Platform.Rendering;
using Showlet.Platform.Window;
using Showlet.Player.Captions;
using CaptionAppearance = Showlet.Player.Captions.CaptionAppearance;

namespace Showlet.Tests.Player.Captions;

public sealed class CaptionAppearanceTests : CaptionFixture
{
    /// <summary>
    /// The integer packs alpha in the top byte, then red, green and blue, so 0xC0102030 gives alpha
    /// 192 and channels 16, 32 and 48, each divided by 255. The 0x000000FF row keeps its full blue
    /// although its alpha is 0. The unchecked casts are needed because literals from 0x80000000 up
    /// do not fit a signed int.
    /// </summary>
    [Theory]
    [InlineData(unchecked((int)0x80FF0000), 1f, 0f, 0f, 128)]
    [InlineData(unchecked((int)0xFF00FF00), 0f, 1f, 0f, 255)]
    [InlineData(0x000000FF, 0f, 0f, 1f, 0)]
    [InlineData(unchecked((int)0xC0102030), 16 / 255f, 32 / 255f, 48 / 255f, 192)]
    public void A_host_argb_integer_becomes_a_colour(int argb, float r, float g, float b, int alpha) =>
        Assert.Equal(new Color(r, g, b, alpha / 255f), CaptionAppearance.ColorFromArgb(argb));

    /// <summary>
    /// Rounding up shows in the last row: 1.01 times 40 is 40.4, which gives 41. The 0.6 row guards
    /// the other side, because 0.6f is stored slightly above 0.6 and that tiny excess must not push
    /// the size from 24 to 25.
    /// </summary>
    [Theory]
    [InlineData(1f, 40)]
    [InlineData(1.5f, 60)]
    [InlineData(0.6f, 24)]
    [InlineData(0.25f, 10)]
    [InlineData(2f, 80)]
    [InlineData(1.01f, 41)]
    public void The_label_size_is_the_device_scale_times_forty_rounded_up(float scale, int size) =>
        Assert.Equal(size, SubtitleDisplayer.FontSizeFor(scale));

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_device_scale_that_is_not_a_positive_number_reads_as_normal(float scale)
    {
        Host.Captions = Host.Captions with { RelativeFontSize = scale };
        Assert.Equal(1f, CaptionAppearance.GetRelativeFontSize());
    }

    /// <summary>
    /// Matching ignores case and surrounding spaces and returns the shipped spelling. An unknown
    /// name, a path, an empty string or null falls back to the same font, so the host's text is not
    /// used as a file location.
    /// </summary>
    [Theory]
    [InlineData("DejaVuSans", "DejaVuSans")]
    [InlineData(" dejavusans ", "DejaVuSans")]
    [InlineData("Comic Sans MS", "DejaVuSans")]
    [InlineData("../../../etc/passwd", "DejaVuSans")]
    [InlineData("/usr/share/fonts/truetype/other.ttf", "DejaVuSans")]
    [InlineData("", "DejaVuSans")]
    [InlineData(null, "DejaVuSans")]
    public void A_font_name_resolves_only_to_a_font_we_ship(string? name, string font) =>
        Assert.Equal(font, CaptionFonts.Resolve(name));

    [Fact]
    public void Without_a_host_or_with_a_failing_one_the_defaults_apply()
    {
        // Replaces the fixture's scripted host, which has captions switched on, so the expected
        // false can only come from the defaults. The exception is turned into a logged warning
        // instead of reaching the caller.
        TestHost.Use(new FailingHost());
        Assert.Equal((false, 1f, "DejaVuSans"), (CaptionAppearance.GetCaptionsOn(), CaptionAppearance.GetRelativeFontSize(), CaptionAppearance.GetFontName()));
        Assert.Contains(Lines(Showlet.Platform.Scene.EngineLogKind.Warning), l => l.Contains("caption appearance", StringComparison.Ordinal));
    }

    /// <summary>
    /// The distance counts in both directions: for 4.8, radius 4 is 0.8 away and 6 is 1.2 away, so
    /// index 1 wins. Radii 4 and 6 are equally far from 5, and the earlier entry is taken.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0f, 4.8f }, 4.8f, 1)]
    [InlineData(new float[] { 0f, 4f, 6f }, 4.8f, 1)]
    [InlineData(new float[] { 4f, 6f }, 5f, 0)]
    [InlineData(new float[] { 10f }, 4.8f, 0)]
    public void The_box_sprite_is_the_one_drawn_with_the_nearest_radius_the_first_of_equals(float[] radii, float radius, int expected)
    {
        var texture = new Texture2D(1, 1);
        CornerRadiusSprite[] sprites = radii.Select(r => new CornerRadiusSprite(r, new Sprite(texture, new RectInt(0, 0, 1, 1), Vector2.Zero))).ToArray();
        // Compares by reference, since the entries share one texture and rectangle and may differ
        // in nothing but their radius.
        Assert.Same(sprites[expected], CornerRadiusSprite.Nearest(sprites, radius));
    }

    [Fact]
    public void The_style_follows_the_device_settings()
    {
        // Scale 1.5 gives a label size of 60, the two integers are opaque yellow text on a
        // half-transparent red box, and the font name is one that has to fall back.
        Host.Captions = new Showlet.Platform.Host.CaptionAppearance(true, 1.5f, unchecked((int)0xFFFFFF00), unchecked((int)0x80FF0000), "Roboto");
        Build();

        CaptionBoxLayout pad = Display.bkgdLayout!;
        Assert.Equal((2, 2, 3, 3), (pad.left, pad.right, pad.top, pad.bottom));
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), Display.background!.color);
        Assert.Same(Display.cornerRadiusSprites[1], Display.boxStyle);
        Assert.Equal(Display.boxSize, Display.background.sprite!.size);
        Assert.Equal(Color.clear, Display.textHighlight!.color);
        foreach (CaptionLabel label in new[] { LinearLabel, InteractiveLabel })
        {
            Assert.Equal((60, "DejaVuSans", new Color(1f, 1f, 0f, 1f)), (label.fontSize, label.fontName, label.color));
        }

        // Build has already run one frame; the workaround's font is checked after a second one.
        Frames(1);
        Assert.Equal(new CaptionFont("DejaVuSans", 60), Display.fontWorkaround!.font);
    }

    [Fact]
    public void Settings_changed_while_the_player_was_away_apply_when_it_comes_back()
    {
        Build();
        Assert.Equal(40, LinearLabel.fontSize);

        // Losing focus arms the refresh and regaining it reads the host again, so a change made in
        // between leaves the label at 40 until the return.
        Display.OnApplicationFocus(false);
        Host.Captions = Host.Captions with { RelativeFontSize = 2f };
        Assert.Equal(40, LinearLabel.fontSize);

        Display.OnApplicationFocus(true);
        Assert.Equal((80, false), (LinearLabel.fontSize, Display.styleInvalid));

        // There was no loss of focus before this second gain, so the new scale is ignored and the
        // label stays at 80.
        Host.Captions = Host.Captions with { RelativeFontSize = 1f };
        Display.OnApplicationFocus(true);
        Assert.Equal(80, LinearLabel.fontSize);

        // The static notifications reach the display by the same away-and-back rule, and this pair
        // finally picks up the scale of 1.
        SubtitleDisplayer.NotifyApplicationActive(false);
        SubtitleDisplayer.NotifyApplicationActive(true);
        Assert.Equal(40, LinearLabel.fontSize);
    }

    [Fact]
    public void The_headless_draw_list_holds_the_box_behind_the_caption_text_in_the_device_style()
    {
        Host.Captions = new Showlet.Platform.Host.CaptionAppearance(true, 1f, unchecked((int)0xFFFFFF00), unchecked((int)0xFF000080), "DejaVuSans");
        Build();
        ClockedSound soundtrack = Soundtrack(new SubtitleInstance(1000, 2000, "Hello there"), new SubtitleInstance(3000, 4000, "Bye"));
        var backend = new HeadlessBackend(drawScreen: true);
        var camera = new Showlet.Platform.Scene.SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // This is half the view's height, so the view runs from -3.6 to 3.6 and one unit covers
        // 100 of the 720 pixels. The position checks below rest on that.
        camera.orthographicSize = 3.6f;

        At(1500, soundtrack);
        backend.Render(Runtime);
        DrawItem text = Assert.Single(backend.LastDrawList, i => i.Kind == DrawItemKind.Text);
        Assert.Equal(("Hello there", new Color(1f, 1f, 0f, 1f)), (text.Text, text.Tint));
        // 40 area pixels on a view 7.2 units high drawn with 720 of them.
        Assert.Equal(0.4f, text.CharacterSize, 4);
        // Items are drawn in list order, so the box needs a lower index than the text or it would
        // cover the words.
        int boxAt = backend.LastDrawList.ToList().FindIndex(i => i.Source == Display.background);
        Assert.True(boxAt >= 0 && boxAt < backend.LastDrawList.ToList().IndexOf(text));
        DrawItem box = backend.LastDrawList[boxAt];
        Assert.Equal(new Color(0f, 0f, 128 / 255f, 1f), box.Tint);
        Assert.True(box.BottomLeft.X < text.TopLeft.X && box.TopRight.Y > text.TopLeft.Y - 0.4f, "the box surrounds the text");
        // With a gap of 24 pixels the box's lower edge is at -3.6 + 0.24 = -3.36, inside the
        // checked range.
        Assert.True(box.BottomLeft.Y > -3.6f && box.BottomLeft.Y < -3f, "the box sits at the bottom of the view");
        // The box is 46 area pixels high (40 of text, 3 above and below), 24 above the bottom edge.
        Assert.Equal(new Color32(0, 0, 128, 255), backend.screen!.GetPixel(640, 720 - 24 - 23));
        // Twelve pixels up is the middle of the gap below the box, so the background must still be
        // black there.
        Assert.Equal(new Color32(0, 0, 0, 255), backend.screen.GetPixel(640, 720 - 12));

        // 2500 ms falls between the two lines, so both the text and its box must leave the draw
        // list.
        At(2500, soundtrack);
        backend.Render(Runtime);
        Assert.DoesNotContain(backend.LastDrawList, i => i.Kind == DrawItemKind.Text || i.Source == Display.background);

        At(3500, soundtrack);
        backend.Render(Runtime);
        Assert.Equal(["Bye"], backend.LastDrawList.Where(i => i.Kind == DrawItemKind.Text).Select(i => i.Text));
    }

    /// <summary>
    /// A host whose caption query throws while its other members return harmless values, so a
    /// failure in the test can be traced to that one call.
    /// </summary>
    private sealed class FailingHost : IHostBridge
    {
        public LaunchBundle? GetLaunchExtras() => null;

        public string OSVersion() => string.Empty;

        public string Model() => string.Empty;

        public string Identifier() => string.Empty;

        public string? GetBuildNumber() => null;

        public ulong GetDiskspace(string path, bool getFreeSpace) => 0;

        public ulong GetResidentSize() => 0;

        public bool HasGrantedMicrophonePermissions() => false;

        public bool HasPermanentlyDeniedMicrophonePermissions() => false;

        public bool hasMicDialogBeenShown() => false;

        public void playMicPermissionAudio()
        {
        }

        public void setActivityStatusCode(int statusCode, Action onResultSet)
        {
        }

        public void reportEventFromPlayer(string eventName, string payloadJson)
        {
        }

        public Showlet.Platform.Host.CaptionAppearance GetCaptionAppearance() => throw new InvalidOperationException("no caption settings");
    }
}
