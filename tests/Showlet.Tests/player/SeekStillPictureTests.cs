/*
 * Checks the still picture that covers the view during a seek, by reading pixels from a headless
 * screen. The constructor builds the scene and renders it once with the square red. Each test then
 * takes the still through startScreenShotOverride and repaints the square green, so a red pixel
 * comes from the still and a green one from the live scene.
 */
using System.Numerics;
using Showlet.Actions.Touch.Capture;
using Showlet.Content;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Player;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player;

/// <summary>
/// A 200 by 100 pixel view over 2 by 1 world units, the left half a red square, with the episode
/// player and its screenshot manager: while a seek lands, the view shows the picture of the moment
/// the seek began.
/// </summary>
public sealed class SeekStillPictureTests : RuntimeFixture
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    private readonly ShowletPlayer player;
    private readonly Texture2D square;
    private readonly HeadlessBackend screen = new(200, 100, drawScreen: true);

    public SeekStillPictureTests()
    {
        // The frame event manager and the session's package are shared beyond this object, so both
        // are cleared before the player is built.
        FrameEventManager.Drop();
        EpisodeSession.Current.Package = null;
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        // Half the view's height: the view is 1 unit tall and, at 200 by 100 pixels, 2 units wide,
        // which makes 100 pixels per unit. The square centred at x -0.5 thus fills pixel columns 0
        // to 99.
        camera.orthographicSize = 0.5f;
        camera.backgroundColor = Color.black;
        var playerObject = new SceneObject("ShowletPlayer");
        playerObject.AddComponent<MoviePlayer>();
        player = playerObject.AddComponent<ShowletPlayer>();
        player.movieCamera = camera;
        playerObject.AddComponent<ScreenshotManager>();
        var o = new SceneObject("square");
        o.transform.position = new Vector3(-0.5f, 0f, 0f);
        square = new Texture2D(100, 100, "square");
        square.Fill(Red);
        o.AddComponent<SpriteRenderer>().sprite = new Sprite(square, new RectInt(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        // Puts the red square on the screen before a test takes its still; without this render
        // there would be no red picture to keep.
        Runtime.Step(1.0 / 60);
        screen.Render(Runtime);
    }

    [Fact]
    public void WhileTheStillIsShownTheViewKeepsThePictureOfTheSeeksStartAndCapturesShowTheScene()
    {
        player.startScreenShotOverride(false);
        square.Fill(Green);
        screen.Render(Runtime);

        // Pixel (50, 50) is the middle of the square and (150, 50) lies in the empty right half,
        // which shows the camera's black.
        Assert.Equal(Red, screen.screen!.GetPixel(50, 50));
        Assert.Equal(new Color32(0, 0, 0, 255), screen.screen.GetPixel(150, 50));
        // The 1 by 1 texture is passed by reference and then read at (50, 50), so the call has to
        // give back one of the view's size.
        var copy = new Texture2D(1, 1);
        ScreenshotManager.Instance!.CloneGameView(ref copy);
        Assert.Equal(Green, copy.GetPixel(50, 50));
    }

    // The pause menu and the child's controls are drawn over the still as they are now: a menu opened
    // while a seek lands shows, and the still keeps none of the controls of the moment it was taken.
    [Fact]
    public void TheInterfaceStaysLiveOverTheStillAndIsNotInIt()
    {
        SortingLayers.Add(GuiElement.SortingLayerName);
        var button = new SceneObject("button");
        button.transform.position = new Vector3(0.5f, 0f, 0f);
        var face = new Texture2D(100, 100, "button");
        face.Fill(Green);
        SpriteRenderer buttonRenderer = button.AddComponent<SpriteRenderer>();
        buttonRenderer.sprite = new Sprite(face, new RectInt(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        buttonRenderer.sortingLayerName = GuiElement.SortingLayerName;
        Runtime.Step(1.0 / 60);
        screen.Render(Runtime);

        player.startScreenShotOverride(false);
        square.Fill(Green);
        // Hidden only after the still was taken: had the still included the button, its green
        // would remain at (150, 50), where black is expected.
        buttonRenderer.enabled = false;
        screen.Render(Runtime);

        Assert.Equal(Red, screen.screen!.GetPixel(50, 50));
        Assert.Equal(new Color32(0, 0, 0, 255), screen.screen.GetPixel(150, 50));
        buttonRenderer.enabled = true;
        face.Fill(Blue);
        face.MarkChanged();
        screen.Render(Runtime);
        // The face was green when the still was taken, so blue can only come from the button drawn
        // live above it.
        Assert.Equal(Blue, screen.screen.GetPixel(150, 50));
    }

    [Fact]
    public void TakingTheStillAwayShowsTheSceneAgainAndFreesThePicture()
    {
        player.startScreenShotOverride(false);
        // Fetched while the override exists, because the test needs the texture afterwards to see
        // that it was released.
        Texture2D still = player.stillPictureRenderer!.sprite!.texture;
        square.Fill(Green);

        player.destroyScreenshotOverride();
        screen.Render(Runtime);

        Assert.Equal(Green, screen.screen!.GetPixel(50, 50));
        Assert.True(still.isReleased);
    }
}
