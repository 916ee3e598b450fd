using System.Numerics;
using Showlet.Actions.Touch.Drawing;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Touch.Drawing;

/// <summary>
/// A 200 by 100 pixel camera seeing a 2 by 1 world view, and a drawing action whose canvas fills it at 100
/// pixels per unit, so a finger's screen point is its canvas pixel. Pixels are read from the bottom left.
/// </summary>
public abstract class DrawingFixture : TouchFixture
{
    protected DrawingFixture()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 0.5f;
        camera.pixelWidth = 200;
        camera.pixelHeight = 100;
        Fe = Event("E");
        Draw = Action<DrawingAction>(Fe, "canvas", Vector2.Zero);
        Draw.sceneObject.AddComponent<SpriteRenderer>();
        Draw.random = new Random(7);
    }

    protected SingleFrameEvent Fe { get; }

    protected DrawingAction Draw { get; }

    protected static Color32 Red => new(255, 0, 0, 255);

    protected static Color32 Clear => new(0, 0, 0, 0);

    protected static Brush Solid(Color color, float size = 0.1f, Brush.Mode mode = Brush.Mode.Color) => new() { color = color, size = size, mode = mode };

    protected void Start(params Brush[] brushes)
    {
        Draw.brushes = brushes.ToList();
        Activate(Fe);
    }

    /// <summary>The baked canvas pixel at x, y from the bottom left.</summary>
    protected Color32 Baked(int x, int y) => Draw.spriteTexture!.GetPixel(x, Draw.spriteTexture.height - 1 - y);

    /// <summary>The shown pixel (baked canvas plus the stroke in progress).</summary>
    protected Color32 Shown(int x, int y) => Draw.liveCanvas!.GetPixel(x, Draw.liveCanvas.height - 1 - y);

    /// <summary>Finger 1 down at the first point, through the others, one frame each; lifted unless asked not to.</summary>
    protected void Stroke(bool lift, params Vector2[] points)
    {
        Fingers.Down(1, points[0]);
        Frame();
        foreach (Vector2 p in points.Skip(1))
        {
            Fingers.Move(1, p);
            Frame();
        }

        if (lift)
        {
            Fingers.Up(1);
            Frame();
        }
    }

    protected void Stroke(params Vector2[] points) => Stroke(true, points);
}
