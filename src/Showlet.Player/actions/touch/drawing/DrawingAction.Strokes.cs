/*
 * Turns pointer events into dabs on the paint layer. A press or an entering finger claims
 * pointerId, moves of that finger are walked in steps of about a pixel, and its lift or exit ends
 * the stroke through EndStroke, which bakes it. Owning a finger and painting are separate states:
 * isDrawing goes off and on as the path leaves and re-enters the drawable area, with triggers sent
 * at each change. lastTouchPosition is kept in screen pixels, while dabs are placed in canvas
 * pixels.
 */
using System.Numerics;

namespace Showlet.Actions.Touch.Drawing;

/// <summary>The finger side of painting: strokes started, drawn dab by dab along the finger's path, and ended.</summary>
public partial class DrawingAction
{
    public void OnPointerDown(InputEvent evt)
    {
        if (pointerId != -1)
        {
            return;
        }

        pointerId = evt.PointerIdx;
        lastTouchPosition = ScreenPoint(evt.WorldSpace);
        // This press draws a dab itself, so the next one is due a full spacing further on.
        accumulation = SpacingPixels;
        Vector2 p = CanvasPosition(evt.WorldSpace);
        // The finger stays owned, so sliding onto a drawable spot later starts the painting in
        // OnPointerMove.
        if (!CanDrawAtPixel(p.X, p.Y))
        {
            return;
        }

        if (!isDrawing)
        {
            isDrawing = true;
            broadcastTrigger(onDrawStart);
        }

        DrawTip(p, SetInverseScaleAndBrushDimensions());
        EstimateProgressAt(p);
        didDraw = true;
    }

    public void OnPointerEnter(InputEvent evt)
    {
        if (pointerId != -1)
        {
            return;
        }

        // Stepping back by the last movement starts the path where the finger was before it
        // entered.
        lastTouchPosition = ScreenPoint(evt.WorldSpace - evt.WorldDelta);
        accumulation = SpacingPixels;
        pointerId = evt.PointerIdx;
    }

    public void OnPointerMove(InputEvent evt)
    {
        if (evt.PointerIdx != pointerId)
        {
            return;
        }

        Vector2 s = ScreenPoint(evt.WorldSpace);
        float k = ScreenToCanvas;
        Vector2 d = (s - lastTouchPosition) * k;
        // The limit applies to the squared length, so moves up to about 1.41 pixels wait.
        // lastTouchPosition is left alone, so small moves add up: one pixel is skipped, two in
        // total are drawn.
        if (d.LengthSquared() <= MIN_REDRAW_DISTANCE)
        {
            return;
        }

        float len = d.Length();
        Vector2 dir = d / len;
        // Moves one pixel along the longer axis: direction (0.6, 0.8) gives step 1.25, which is
        // (0.75, 1) per step.
        float step = 1f / Math.Max(Math.Abs(dir.X), Math.Abs(dir.Y));
        Vector2 start = (lastTouchPosition - LowerCornerScreen) * k;
        Vector2 tipSize = SetInverseScaleAndBrushDimensions();
        float half = Math.Max(tipSize.X, tipSize.Y) * 0.5f;
        Vector2 inverse = InverseScale;
        Brush? brush = selectedBrush;
        bool spaced = brush is not null && brush.spacing > 1f / PixelsPerUnit;
        int width = painting?.width ?? CanvasWidth;
        int height = painting?.height ?? CanvasHeight;
        // Starts one step in, since the last position belongs to the previous event; the half step
        // of slack keeps rounding from losing the end point.
        for (float t = step; t <= len + (step * 0.5f); t += step)
        {
            Vector2 q = (start + (dir * t)) * inverse;
            if (q.X < 0f || q.Y < 0f || q.X > width || q.Y > height || !CanDrawAtPixel(q.X, q.Y))
            {
                if (isDrawing)
                {
                    isDrawing = false;
                    broadcastTrigger(onDrawStop);
                    broadcastTrigger(onDrawExit);
                }

                // The walk goes on, as the path may come back into the drawable area within the
                // same move.
                continue;
            }

            if (!isDrawing)
            {
                isDrawing = true;
                broadcastTrigger(onDrawStart);
                broadcastTrigger(onDrawEnter);
            }

            if (spaced)
            {
                accumulation -= step;
                if (accumulation > 0f)
                {
                    continue;
                }

                // Adding the spacing instead of resetting carries the overshoot on: spacing 3 with
                // step 1.25 runs down to -0.75, draws, and continues from 2.25.
                accumulation += SpacingPixels;
            }

            // A sizeJitter of 0.2 scales the tip by a random factor between 0.8 and 1.2.
            float jitter = brush is null ? 0f : (float)(random.NextDouble() - 0.5) * 2f * brush.sizeJitter;
            Vector2 size = tipSize * (1f + jitter);
            Vector2 c = q + (RandomInUnitDisc() * (half * (brush?.scatter ?? 0f)));
            DrawTip(c, size);
            EstimateProgressAt(c);
            didDraw = true;
        }

        lastTouchPosition = s;
    }

    public void OnPointerUp(InputEvent evt)
    {
        if (evt.PointerIdx == pointerId)
        {
            EndStroke();
        }
    }

    public void OnPointerExit(InputEvent evt)
    {
        if (evt.PointerIdx == pointerId)
        {
            EndStroke();
        }
    }

    /// <summary>The drawing finger is let go: its stroke is baked and, when it was painting, the stop trigger fires.</summary>
    private void EndStroke()
    {
        pointerId = -1;
        // Baked even when isDrawing is off, because the finger may have painted before it slid off
        // the drawable area.
        CompositeDrawing();
        if (isDrawing)
        {
            isDrawing = false;
            broadcastTrigger(onDrawStop);
        }
    }

    private float SpacingPixels => (selectedBrush?.spacing ?? 0f) * PixelsPerUnit;

    /// <summary>Canvas pixels per screen pixel: the video's height over the camera's picture's.</summary>
    private float ScreenToCanvas
    {
        get
        {
            if (mainCamera is not { pixelHeight: > 0 } cam)
            {
                return 1f;
            }

            (_, int videoHeight) = VideoSize();
            // A video 1080 high shown 540 screen pixels high gives 2.
            return videoHeight / cam.viewHeightPixels;
        }
    }

    private Vector2 LowerCornerScreen =>
        ScreenPoint(RendererBounds.Of(renderer)?.Min ?? new Vector2(transform.position.X, transform.position.Y));

    /// <summary>A world point on the screen (screen is world without a camera).</summary>
    private Vector2 ScreenPoint(Vector2 world)
    {
        if (mainCamera is not { IsDestroyed: false } cam)
        {
            return world;
        }

        Vector3 s = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A world point in canvas pixels counted from the canvas's lower left corner.</summary>
    public Vector2 CanvasPosition(Vector2 world) => (ScreenPoint(world) - LowerCornerScreen) * ScreenToCanvas * InverseScale;

    private Vector2 RandomInUnitDisc()
    {
        double angle = random.NextDouble() * Math.PI * 2;
        // The square root spreads points evenly over the disc's area; a plain random radius would
        // crowd them at the centre.
        double radius = Math.Sqrt(random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }
}
