/*
 * Builds a new scene with a main camera and a drawing action under a frame event, and returns the
 * action once that event is active. It resets the scene runtime first, so only the canvas from the
 * latest call should be used.
 */
using System.Numerics;
using Showlet.Actions.Touch.Drawing;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Bench.Actions.Touch.Drawing;

/// <summary>A drawing action on a 1920 by 1080 canvas that fills a camera of that size (100 pixels per unit).</summary>
internal static class PaintingCanvas
{
    internal static DrawingAction Create(DrawingAction.CalculateProgress progress, float brushSize)
    {
        SceneRuntime.Reset();
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        // This is half the view's height: 2 × 5.4 units over 1080 pixels gives 100 pixels per
        // unit, so a brush size of 0.15 is 15 pixels.
        camera.orthographicSize = 5.4f;
        camera.pixelWidth = 1920;
        camera.pixelHeight = 1080;
        SingleFrameEvent fe = new SceneObject("E").AddComponent<SingleFrameEvent>();
        var o = new SceneObject("canvas", fe.sceneObject);
        o.AddComponent<SpriteRenderer>();
        DrawingAction draw = o.AddComponent<DrawingAction>();
        draw.updateProgress = progress;
        draw.brushes = [new Brush { color = new Color(1, 0, 0), size = brushSize }];
        SceneRuntime.Current.Step(1.0 / 60);
        fe.Activate();
        return draw;
    }
}
