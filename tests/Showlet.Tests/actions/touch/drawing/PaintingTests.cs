/*
 * Draws scripted strokes on the fixture's canvas and reads single pixels back, from the baked
 * texture or from the live one that also holds the stroke in progress. A stroke goes to the live
 * canvas while the finger is down and is baked on lift, on a change of brush or when drawing is
 * switched off. Tests set triggers, area and mask on Draw first, then call Start, which installs
 * the brushes and activates the event, and then move fingers.
 */
using System.Collections;
using System.Numerics;
using Showlet.Actions.Touch.Drawing;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Actions.Touch.Drawing;

public sealed class PaintingTests : DrawingFixture
{
    /// <summary>
    /// The half pixel aims at pixel centres, so these points fall in columns 40 and 160 of row 50.
    /// </summary>
    private static readonly Vector2 Left = new(40.5f, 50.5f);
    private static readonly Vector2 Right = new(160.5f, 50.5f);

    /// <summary>
    /// The half-transparent row expects alpha 128 although the dabs along the stroke overlap, so
    /// paint within one stroke must not build up. The texture rows expect the 2 pixel pattern
    /// stretched over the 200 pixel canvas: column 60 falls in its red half and 140 in its green
    /// half.
    /// </summary>
    public static TheoryData<Brush.Mode, Color, bool, int, Color32> Brushes => new()
    {
        // mode, colour, canvas filled black first, column probed on the stroke's row, pixel there
        { Brush.Mode.Color, new Color(1, 0, 0), false, 100, new Color32(255, 0, 0, 255) },
        { Brush.Mode.Color, new Color(0, 0, 1, 0.5f), false, 100, new Color32(0, 0, 255, 128) },
        { Brush.Mode.Color, new Color(1, 0, 0), true, 100, new Color32(255, 0, 0, 255) },
        { Brush.Mode.Erase, Color.black, true, 100, new Color32(0, 0, 0, 0) },
        { Brush.Mode.Erase, Color.black, false, 100, new Color32(0, 0, 0, 0) },
        { Brush.Mode.Texture, Color.black, false, 60, new Color32(255, 0, 0, 255) },
        { Brush.Mode.Texture, Color.black, false, 140, new Color32(0, 255, 0, 255) },
    };

    [Theory]
    [MemberData(nameof(Brushes))]
    public void A_stroke_paints_along_the_finger_in_the_brush_mode_and_leaves_the_rest(Brush.Mode mode, Color color, bool filled, int column, Color32 expected)
    {
        var pattern = new Texture2D(2, 1, "pattern");
        pattern.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        pattern.SetPixel(1, 0, new Color32(0, 255, 0, 255));
        Brush brush = Solid(color, mode: mode);
        brush.texture = mode == Brush.Mode.Texture ? pattern : null;
        // The black brush at index 0 is there for the fill; the brush under test waits at index 1.
        Start(Solid(Color.black), brush);
        if (filled)
        {
            // Fills with the brush selected at this point, so it has to come before the switch to
            // brush 1.
            Draw.AutoFillCanvas();
        }

        Draw.ApplySelectedBrush(1);
        Stroke(Left, Right);

        Assert.Equal(expected, Baked(column, 50));
        // Both probes lie outside the stroke: the brush is 0.1 units or 10 pixels wide, row 80 is
        // 30 rows above it and column 20 is 20 columns left of its start.
        Assert.Equal(filled ? new Color32(0, 0, 0, 255) : Clear, Baked(column, 80));
        Assert.Equal(filled ? new Color32(0, 0, 0, 255) : Clear, Baked(20, 50));
    }

    [Fact]
    public void The_stroke_shows_while_the_finger_is_down_and_is_baked_when_it_lifts()
    {
        int start = Trigger("start");
        int stop = Trigger("stop");
        Draw.onDrawStart = start;
        Draw.onDrawStop = stop;
        Start(Solid(new Color(1, 0, 0)));

        Stroke(false, Left, Right);
        // The paint is visible before it is part of the canvas, and didDraw marks it as still to
        // be baked.
        Assert.Equal((Red, Clear, true), (Shown(100, 50), Baked(100, 50), Draw.didDraw));
        Assert.Equal(["start"], Fired);

        Fingers.Up(1);
        Frame();
        Assert.Equal((Red, Red, false, true), (Shown(100, 50), Baked(100, 50), Draw.didDraw, Draw.compositeDirty));
        Assert.Equal(["start", "stop"], Fired);
    }

    [Fact]
    public void A_finger_landing_off_the_drawable_area_owns_the_canvas_and_starts_painting_on_entering_it()
    {
        foreach (string name in new[] { "start", "stop", "enter", "exit" })
        {
            int id = Trigger(name);
            switch (name)
            {
                case "start": Draw.onDrawStart = id; break;
                case "stop": Draw.onDrawStop = id; break;
                case "enter": Draw.onDrawEnter = id; break;
                default: Draw.onDrawExit = id; break;
            }
        }

        var area = new Texture2D(200, 100, "area");
        area.Fill(new Color32(255, 255, 255, 255));
        var mask = new BitArray(200 * 100);
        for (int i = 0; i < mask.Length; i++)
        {
            // The remainder is the pixel's column, so columns 0 to 99 can be painted and 100 to
            // 199 cannot.
            mask[i] = i % 200 < 100;
        }

        Draw.drawingArea = area;
        Draw.drawablePixelsMask = mask;
        Draw.drawablePixelsSize = new Vector2(200, 100);
        Start(Solid(new Color(1, 0, 0)));

        // The finger lands in the closed half. It claims the canvas, so pointerId is 1, but no
        // drawing starts.
        Stroke(false, new Vector2(150.5f, 50.5f));
        Assert.Equal((1, false), (Draw.pointerId, Draw.isDrawing));
        Assert.Empty(Fired);

        Fingers.Move(1, new Vector2(60.5f, 50.5f));
        Frame();
        // The path leaves the drawable half again, and the mask must cut the stroke at column 100:
        // 95 is painted and 105 is not.
        Fingers.Move(1, new Vector2(150.5f, 50.5f));
        Frame();
        Fingers.Up(1);
        Frame();

        // Start comes before enter and stop before exit.
        Assert.Equal(["start", "enter", "stop", "exit"], Fired);
        Assert.Equal((Red, Red, Clear), (Baked(60, 50), Baked(95, 50), Baked(105, 50)));
    }

    [Fact]
    public void A_second_finger_is_ignored_while_one_draws()
    {
        Start(Solid(new Color(1, 0, 0)));
        Fingers.Down(1, Left);
        // Both fingers land in one frame, and the one put down first gets the canvas.
        Fingers.Down(2, Right);
        Frame();
        Fingers.Up(1);
        Fingers.Up(2);
        Frame();

        Assert.Equal((Red, Clear), (Baked(40, 50), Baked(160, 50)));
    }

    [Fact]
    public void Moves_shorter_than_the_redraw_distance_draw_nothing_but_add_up()
    {
        Start(Solid(new Color(1, 0, 0), size: 0.01f));

        // Size 0.01 is one pixel wide, so the last painted column tells how far the stroke got.
        // The final two moves add half a pixel each and are too short to draw.
        Stroke(false, new Vector2(50.5f, 50.5f), new Vector2(70.5f, 50.5f), new Vector2(71f, 50.5f), new Vector2(71.5f, 50.5f));
        Assert.Equal(70, LastShownColumn());
        // The reference point stays at the last drawn position and not at the finger. Small moves
        // therefore add up until the distance is enough.
        Assert.Equal(new Vector2(70.5f, 50.5f), Draw.lastTouchPosition);

        Fingers.Move(1, new Vector2(75.5f, 50.5f));
        Frame();
        Assert.Equal(75, LastShownColumn());
    }

    /// <summary>
    /// At 100 pixels per unit a spacing of 0.05 is 5 pixels; a spacing of 0 falls back to one dab
    /// per pixel.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 5)]
    public void Dabs_fall_every_pixel_without_spacing_and_a_spacing_apart_with_it(float spacing, int gap)
    {
        Brush brush = Solid(new Color(1, 0, 0), size: 0.01f);
        brush.spacing = spacing;
        Start(brush);

        Stroke(new Vector2(50.5f, 50.5f), new Vector2(90.5f, 50.5f));

        int[] painted = Enumerable.Range(0, 200).Where(x => Baked(x, 50).a > 0).ToArray();
        // Both ends of the 40 pixel stroke get a dab, hence the plus one: 41 columns at gap 1, and
        // 9 at gap 5, from 50 to 90.
        Assert.Equal(Enumerable.Range(0, (40 / gap) + 1).Select(i => 50 + (i * gap)), painted);
    }

    [Fact]
    public void Clearing_erases_baked_paint_but_not_the_stroke_in_progress()
    {
        int clear = Trigger("clear");
        Draw.clearCanvasOn = clear;
        Start(Solid(new Color(1, 0, 0)));
        // Lifted, so this dab is baked; the next stroke stays down and is pending when the clear
        // arrives.
        Stroke(Left);
        Stroke(false, Right);

        Assert.True(Draw.receiveTrigger(clear));
        Assert.Equal((Clear, Red, Clear), (Shown(40, 50), Shown(160, 50), Baked(160, 50)));

        // The pending stroke survives the clear and is baked on lift as usual.
        Fingers.Up(1);
        Frame();
        Assert.Equal((Clear, Red), (Baked(40, 50), Baked(160, 50)));
    }

    [Fact]
    public void Selecting_the_selected_brush_keeps_the_stroke_pending_and_another_brush_bakes_it()
    {
        int first = Trigger("first");
        int second = Trigger("second");
        Brush red = Solid(new Color(1, 0, 0));
        red.selectBrushOn = first;
        Brush blue = Solid(new Color(0, 0, 1));
        blue.selectBrushOn = second;
        Start(red, blue);
        Stroke(false, Left);

        // Choosing the current brush again must not cut the stroke short, so nothing is baked yet.
        Assert.True(Draw.receiveTrigger(first));
        Assert.Equal((Clear, true, 0), (Baked(40, 50), Draw.didDraw, Draw.selectedBrushIndex));

        // The pending stroke is baked before the switch, so it keeps the red it was drawn with.
        Assert.True(Draw.receiveTrigger(second));
        Assert.Equal((Red, false, 1), (Baked(40, 50), Draw.didDraw, Draw.selectedBrushIndex));
    }

    [Fact]
    public void Filling_covers_the_canvas_with_that_brush_and_keeps_the_previous_brush_selected()
    {
        int fill = Trigger("fill");
        Brush red = Solid(new Color(1, 0, 0));
        Brush green = Solid(new Color(0, 1, 0));
        green.autoFillOn = fill;
        Start(red, green);

        Assert.True(Draw.receiveTrigger(fill));

        var green32 = new Color32(0, 255, 0, 255);
        // Opposite corners are probed to show that the fill reaches the edges. The index stays 0
        // although the second brush did the filling.
        Assert.Equal((green32, green32, 0), (Baked(0, 0), Baked(199, 99), Draw.selectedBrushIndex));
        Assert.Same(red, Draw.selectedBrush);
    }

    [Fact]
    public void Switching_drawing_off_ends_the_stroke_and_keeps_further_fingers_off()
    {
        int off = Trigger("off");
        int stop = Trigger("stop");
        Draw.disableDrawOn = off;
        Draw.onDrawStop = stop;
        Start(Solid(new Color(1, 0, 0)));
        Stroke(false, Left);

        // Ends the stroke as a lift would: it is baked, the finger is released to -1 and the stop
        // trigger fires. The hit area is disabled too, which keeps later touches out.
        Assert.True(Draw.receiveTrigger(off));
        Assert.Equal((Red, -1, false), (Baked(40, 50), Draw.pointerId, Draw.hitArea!.enabled));
        Assert.Equal(["stop"], Fired);

        Fingers.Up(1);
        Frame();
        Stroke(Right);
        Assert.Equal(Clear, Baked(160, 50));
    }

    [Fact]
    public void Without_a_drawing_area_the_canvas_takes_the_view_size_with_a_hit_area_and_sprite_to_match()
    {
        // Starts with an empty brush list, and the action has to supply one brush itself.
        Start();

        Assert.Equal((200, 100), (Draw.spriteTexture!.width, Draw.spriteTexture.height));
        // 200 by 100 pixels at 100 pixels per unit make 2 by 1 units.
        Assert.Equal(new Vector2(2, 1), Draw.hitArea!.size);
        Assert.Equal(new Vector2(2, 1), Draw.renderer!.sprite!.size);
        Assert.Single(Draw.brushes);
        Assert.Equal(DrawingAction.CompositeShader, Draw.renderer.material!.shaderName);
    }

    /// <summary>
    /// Reads the shown canvas, as the finger is still down when it is used. Max throws on an empty
    /// sequence, so a row without paint fails the test.
    /// </summary>
    private int LastShownColumn() => Enumerable.Range(0, 200).Where(x => Shown(x, 50).a > 0).Max();
}
