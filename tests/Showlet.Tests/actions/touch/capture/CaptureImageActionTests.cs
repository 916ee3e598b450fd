/*
 * Checks how a trigger turns the part of the camera's view under a box into the picture of an
 * image variable, and how the screenshot manager copies whole views and pixel rectangles. The
 * constructor builds one scene with camera, movie player, two squares, action and variable; most
 * tests then move the box or break one precondition, send trigger 77 and read the picture back
 * through the variable. The last tests call the manager directly. Failed captures must log an
 * error, and the manager's culling mask must cover all layers again afterwards.
 */
using System.Numerics;
using Showlet.Actions.Touch.Capture;
using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Variables;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Tests.Interaction.Variables;
using static Showlet.Interaction.Variables.VariableManager;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Touch.Capture;

/// <summary>
/// A 200 by 100 pixel camera over a 2 by 1 world view: a red square fills the left half of the view, a
/// green one hidden from captures the right half. The camera's background (black) stands in for the video.
/// </summary>
public sealed class CaptureImageActionTests : VariableFixture
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Clear = new(0, 0, 0, 0);

    private readonly Camera camera;
    private readonly ShowletPlayer player;
    private readonly CaptureImageAction capture;
    private readonly BoxCollider2D box;

    public CaptureImageActionTests()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera = cameraObject.AddComponent<Camera>();
        // Half the view's height in world units: the view is 1 high, so 100 pixels make one unit
        // and 200 pixels of width make 2 units.
        camera.orthographicSize = 0.5f;
        camera.pixelWidth = 200;
        camera.pixelHeight = 100;
        var playerObject = new SceneObject("ShowletPlayer");
        playerObject.AddComponent<MoviePlayer>();
        player = playerObject.AddComponent<ShowletPlayer>();
        player.movieCamera = camera;
        new SceneObject("Screenshots").AddComponent<ScreenshotManager>();
        Square("red", new Vector2(-0.5f, 0), Red, CaptureLayers.Default);
        Square("green", new Vector2(0.5f, 0), new Color32(0, 255, 0, 255), CaptureLayers.HiddenFromCapture);

        var fe = new SceneObject("E").AddComponent<SingleFrameEvent>();
        var o = new SceneObject("capture", fe.sceneObject);
        box = o.AddComponent<BoxCollider2D>();
        // At 100 pixels per unit this box yields a picture of 100 by 50 pixels.
        box.size = new Vector2(1f, 0.5f);
        capture = o.AddComponent<CaptureImageAction>();
        capture.captureOn = 77;
        capture.imageVariable = "drawing";
        Runtime.Step(1.0 / 60);
        capture.captureArea = box;
        Install(Variable("drawing", VariableType.Image, ""));
    }

    private static void Square(string name, Vector2 at, Color32 color, int layer)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = new Vector3(at, 0f);
        var texture = new Texture2D(100, 100, name);
        texture.Fill(color);
        o.AddComponent<SpriteRenderer>().sprite = new Sprite(texture, new RectInt(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Throws when no picture has been stored, so tests that expect none read currentImage
    /// themselves.
    /// </summary>
    private Texture2D Picture() => GetShowletVariable("drawing", VariableType.Image)!.currentImage!.texture;

    /// <summary>The picture's pixel at x, y from its bottom left.</summary>
    private Color32 At(int x, int y) => Picture().GetPixel(x, Picture().height - 1 - y);

    /// <summary>
    /// With the centre at 0 the box spans x -0.5 to 0.5: column 10 lies near -0.4 on the red
    /// square, column 90 near 0.4 on the hidden green one, leaving the background or nothing. With
    /// the centre at -1 it spans -1.5 to -0.5, so column 10 lies left of the view's edge at -1 and
    /// stays transparent even with video, while column 60 lies near -0.9 on red.
    /// </summary>
    public static TheoryData<bool, float, int, Color32> Boxes => new()
    {
        // capture video, box centre x, picture column probed (row 25), pixel there
        { true, 0f, 10, Red },
        { true, 0f, 90, Black },
        { false, 0f, 10, Red },
        { false, 0f, 90, Clear },
        { false, -1f, 10, Clear },
        { false, -1f, 60, Red },
        { true, -1f, 10, Clear },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_capture_stores_the_view_under_the_box_in_the_image_variable(bool captureVideo, float centreX, int column, Color32 expected)
    {
        capture.captureVideo = captureVideo;
        capture.transform.position = new Vector3(centreX, 0f, 0f);

        Assert.True(capture.receiveTriggerChild(77));

        Assert.Equal((100, 50), (Picture().width, Picture().height));
        Assert.Equal(expected, At(column, 25));
        // The player's own layer decides whether the video is in the picture, and it keeps the
        // chosen layer after the capture.
        Assert.Equal(captureVideo ? CaptureLayers.Default : CaptureLayers.HiddenFromCapture, player.sceneObject.layer);
        Assert.Equal(~0, ScreenshotManager.Instance!.cullingMask);
    }

    [Fact]
    public void Objects_on_the_hidden_layer_stay_out_of_the_picture()
    {
        capture.captureVideo = false;
        // The box now spans x 0 to 1, wholly over the green square, so a leak of the hidden layer
        // would show at the centre pixel.
        capture.transform.position = new Vector3(0.5f, 0f, 0f);

        capture.receiveTriggerChild(77);

        Assert.Equal(Clear, At(50, 25));
        Assert.Equal(~CaptureLayers.Bit(CaptureLayers.HiddenFromCapture), capture.layerMask);
    }

    [Fact]
    public void A_second_capture_replaces_the_first_picture()
    {
        capture.receiveTriggerChild(77);
        Sprite first = GetShowletVariable("drawing", VariableType.Image)!.currentImage!;

        // Column 10 was red in the first picture and is now outside the view, so pixels left over
        // from the first capture would show.
        capture.transform.position = new Vector3(-1f, 0f, 0f);
        capture.receiveTriggerChild(77);

        Assert.NotSame(first, GetShowletVariable("drawing", VariableType.Image)!.currentImage);
        Assert.Equal(Clear, At(10, 25));
    }

    [Fact]
    public void A_capture_into_a_name_that_is_no_image_variable_is_logged_and_dropped()
    {
        capture.imageVariable = "nothing";

        // The trigger counts as handled even though the picture has nowhere to go.
        Assert.True(capture.receiveTriggerChild(77));

        Assert.Contains("Variable nothing of type Image could not be found", Errors);
        Assert.Equal(~0, ScreenshotManager.Instance!.cullingMask);
    }

    [Fact]
    public void A_capture_without_a_box_or_a_movie_player_is_logged_and_changes_nothing()
    {
        capture.captureArea = null;
        capture.receiveTriggerChild(77);
        // The box is put back before the movie player is removed, so the second error can come
        // from the missing player alone. The frame in between is run before the capture is tried
        // again.
        capture.captureArea = box;
        player.sceneObject.GetComponent<MoviePlayer>()!.Destroy();
        Runtime.Step(1.0 / 60);
        capture.receiveTriggerChild(77);

        Assert.Equal(2, Errors.Count(e => e.StartsWith("Cannot capture", StringComparison.Ordinal)));
        Assert.Contains(Errors, e => e.Contains(ScreenshotManager.NotAvailableMessage, StringComparison.Ordinal));
        Assert.Null(GetShowletVariable("drawing", VariableType.Image)!.currentImage);
    }

    [Fact]
    public void Other_triggers_take_no_picture()
    {
        // The action listens for 77, so 78 must be reported as not handled.
        Assert.False(capture.receiveTriggerChild(78));
        Assert.Null(GetShowletVariable("drawing", VariableType.Image)!.currentImage);
    }

    [Theory]
    [InlineData(false, 200, 100)]
    [InlineData(true, 200, 100)]
    public void The_whole_view_copy_has_the_camera_size_below_the_package_player_limit(bool packagePlayer, int width, int height)
    {
        // The package belongs to the shared session, so the scope has to end with the test or
        // later tests would run as the package player.
        using var scope = new PackageScope(packagePlayer);
        // Passed by reference at 1 by 1, so the copy has to bring the texture to the view's size
        // itself.
        var texture = new Texture2D(1, 1);

        ScreenshotManager.Instance!.CloneGameView(ref texture);

        Assert.Equal((width, height), (texture.width, texture.height));
        Assert.Equal(Red, texture.GetPixel(10, 50));
        // Outside a capture every layer is drawn, as on the screen.
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel(150, 50));
    }

    [Fact]
    public void The_package_players_whole_view_copy_of_a_full_hd_screen_is_739_by_416()
    {
        camera.pixelWidth = 1920;
        camera.pixelHeight = 1080;
        using var scope = new PackageScope(true);
        var texture = new Texture2D(1, 1);

        ScreenshotManager.Instance!.CloneGameView(ref texture);

        // The shape of the screen is kept to within rounding: 739 / 416 is about 1.776, 1920 /
        // 1080 about 1.778. The camera must still have its full size afterwards.
        Assert.Equal((739, 416), (texture.width, texture.height));
        Assert.Equal((1920, 1080), (camera.pixelWidth, camera.pixelHeight));
    }

    /// <summary>
    /// In the second row the rectangle spans x -1.5 to 1.5; the half columns are dropped, so source
    /// column 0 alone is copied, into column 1. In the third it spans y -1 to 2, so source rows 0
    /// and 1 land in rows 1 and 2.
    /// </summary>
    public static TheoryData<float, float, float, float, int, int, int, int> Rectangles => new()
    {
        // rectangle x, y, width, height; destination column and row of source pixel (0, 0); columns and rows copied
        { 0f, 0f, 2f, 2f, 0, 0, 2, 2 },
        { -1.5f, 0f, 3f, 2f, 1, 0, 1, 2 },
        { 0f, -1f, 2f, 3f, 0, 1, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void A_rectangle_off_the_left_or_bottom_lands_shifted_and_the_outside_stays_transparent(
        float x, float y, float w, float h, int destX, int destY, int columns, int rows)
    {
        var source = new RenderTexture(4, 4);
        for (int py = 0; py < 4; py++)
        {
            for (int px = 0; px < 4; px++)
            {
                // Red holds the column and green the row counted from the bottom, so each copied
                // pixel tells where it came from. Textures count rows from the top, hence 3 - py.
                source.SetPixel(px, 3 - py, new Color32((byte)(10 + px), (byte)(20 + py), 0, 255));
            }
        }

        var target = new Texture2D(3, 3);
        ScreenshotManager.ReadPixelsAndApplyFromRenderTexture(source, target, (x, y, w, h));

        int copied = 0;
        for (int py = 0; py < 3; py++)
        {
            for (int px = 0; px < 3; px++)
            {
                Color32 c = target.GetPixel(px, 2 - py);
                // Source pixels are all opaque, so any alpha marks a copied pixel.
                if (c.a != 0)
                {
                    copied++;
                    Assert.Equal(new Color32((byte)(10 + px - destX), (byte)(20 + py - destY), 0, 255), c);
                }
            }
        }

        // Without this count a target left wholly transparent would pass the loop.
        Assert.Equal(columns * rows, copied);
    }

    /// <summary>Makes the session count as the package player (a loaded package) for its lifetime.</summary>
    private sealed class PackageScope : IDisposable
    {
        /// <summary>
        /// The initialiser runs before the constructor body replaces the package, so this holds the
        /// value Dispose must put back.
        /// </summary>
        private readonly JsonExportedShowlet? previous = JsonExportedShowlet.current;

        public PackageScope(bool loaded) => EpisodeSession.Current.Package = loaded ? new JsonExportedShowlet() : null;

        public void Dispose() => EpisodeSession.Current.Package = previous;
    }
}
