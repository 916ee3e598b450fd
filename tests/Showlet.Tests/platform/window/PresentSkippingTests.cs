using System.Numerics;
using Showlet.Platform.Input;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Tweening;
using Showlet.Platform.Window;
using Showlet.Tests.Platform.Rendering;
using Showlet.Tests.Platform.Scene;
using Image = Raylib_cs.Image;
using Raylib = Raylib_cs.Raylib;
using PlatformInput = Showlet.Platform.Input.Input;
using Showlet.Platform.Host;

namespace Showlet.Tests.Platform.Window;

/// <summary>
/// The window presents a picture only when it differs from the one on screen: a still scene is
/// drawn once, while a change is drawn in the frame it happens.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class PresentSkippingTests : RuntimeFixture
{
    private const int Width = 320;
    private const int Height = 240;

    private readonly ScriptedFingers fingers = new();
    private readonly SpriteRenderer square;

    // A white square of 120 pixels in the middle of a dark blue screen.
    public PresentSkippingTests()
    {
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = 2f;
        camera.backgroundColor = new Color(0f, 0f, 0.5f);
        square = TestScenes.Sprite("square", Color.white);
        square.transform.localScale = new Vector3(2f, 2f, 1f);
        PlatformServices.Use(PlatformServices.Current with { Pointer = fingers });
    }

    /// <summary>Runs frames as the frame loop does, with the scripted fingers and steps of 1/60 s; gives the pictures presented meanwhile.</summary>
    private int Frames(RaylibBackend window, int count)
    {
        int before = window.PresentCount;
        for (int i = 0; i < count; i++)
        {
            PlatformInput.Update();
            Runtime.Step(1.0 / 60);
            window.Render(Runtime);
        }

        return window.PresentCount - before;
    }

    private static Color32 ScreenPixel(int x, int y)
    {
        Image image = Raylib.LoadImageFromScreen();
        var c = Raylib.GetImageColor(image, x, y);
        Raylib.UnloadImage(image);
        return new Color32(c.R, c.G, c.B, c.A);
    }

    [DisplayFact]
    public void AStillSceneIsPresentedOnceAndATweenInEachFrameItMoves()
    {
        using var window = new RaylibBackend(Width, Height, "showlet present test", hidden: true);

        Assert.Equal(1, Frames(window, 30));
        Assert.Equal(255, ScreenPixel(160, 120).r);

        // A quarter of a second's fade to black: drawn in its first frame and in every frame after, until it ends.
        TweenEngine.Current.color(square, Color.black, 0.25f);
        Assert.Equal(1, Frames(window, 1));
        Assert.InRange(ScreenPixel(160, 120).r, 1, 254);
        int duringFade = Frames(window, 30);
        Assert.InRange(duringFade, 13, 15);
        Assert.True(ScreenPixel(160, 120).r <= 2, $"the square is {ScreenPixel(160, 120)} after its fade");
        Assert.Equal(0, Frames(window, 20));
    }

    [DisplayFact]
    public void ATouchIsDrawnInTheFrameOfThePressAndOfTheRelease()
    {
        square.sceneObject.AddComponent<GreenWhileTouched>();
        using var window = new RaylibBackend(Width, Height, "showlet present test", hidden: true);
        Frames(window, 5);

        fingers.Down(0, new Vector2(160, 120));
        Assert.Equal(1, Frames(window, 1));
        Color32 pressed = ScreenPixel(160, 120);
        Assert.True(pressed.r < 3 && pressed.g > 252, $"the pressed square is {pressed}");

        // A finger held still changes nothing more.
        Assert.Equal(0, Frames(window, 10));

        fingers.Up(0);
        Assert.Equal(1, Frames(window, 1));
        Assert.Equal(255, ScreenPixel(160, 120).r);
    }

    [DisplayFact]
    public void AStillSceneIsDrawnAgainWhenItsHiddenWindowIsShown()
    {
        using var window = new RaylibBackend(Width, Height, "showlet present test", hidden: true);
        Frames(window, 5);

        // The picture drawn while hidden is not kept for the shown window.
        window.Show();
        Assert.Equal(1, Frames(window, 1));
        Assert.Equal(255, ScreenPixel(160, 120).r);
    }

    [DisplayFact]
    public void FramesLeftUndrawnStillLastATickEach()
    {
        using var window = new RaylibBackend(Width, Height, "showlet present test", hidden: true);
        Frames(window, 2);

        window.NextFrameStep();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        double stepped = 0;
        for (int i = 0; i < 30; i++)
        {
            window.Render(Runtime);
            stepped += window.NextFrameStep();
        }

        // 30 frames at 60 a second whatever was drawn, and the steps add up to the time that passed.
        double elapsed = wall.Elapsed.TotalSeconds;
        Assert.InRange(elapsed, 0.45, 1.5);
        Assert.InRange(stepped, elapsed - 0.02, elapsed + 0.02);
    }

    private sealed class GreenWhileTouched : Component
    {
        public override void onFrameUpdate() =>
            sceneObject.GetComponent<SpriteRenderer>()!.color =
                PlatformInput.touches.Any(t => t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) ? new Color(0f, 1f, 0f) : Color.white;
    }
}
