/*
 * Checks how a DrawingAction turns paint into a progress share, either by counting canvas pixels
 * when a stroke is baked or by a running estimate over a coarse grid of cells. Each test sets
 * updateProgress, and any drawing area, before Start hands over the brushes; it then paints with
 * Stroke and reads the result from Draw. A Stroke whose first argument is false leaves the finger
 * down, so those tests lift it themselves with Fingers.Up(1) and run a Frame for the lift to take
 * effect.
 */
using System.Numerics;
using Showlet.Actions.Touch.Drawing;
using Showlet.Interaction.Properties;
using Showlet.Platform.Rendering;
using static Showlet.Actions.Touch.Drawing.DrawingAction;

namespace Showlet.Tests.Actions.Touch.Drawing;

/// <summary>A 100 pixel tip on the 200 by 100 canvas: a dab at (50, 50) covers exactly the left half.</summary>
public sealed class ProgressTests : DrawingFixture
{
    private static readonly Vector2 LeftHalf = new(50f, 50f);
    /// <summary>
    /// Covers columns 100 to 199, so it shares no pixel with LeftHalf.
    /// </summary>
    private static readonly Vector2 RightHalf = new(150f, 50f);

    [Fact]
    public void Counting_at_the_bake_gives_the_painted_share_after_the_finger_lifts_and_nothing_before()
    {
        Draw.updateProgress = CalculateProgress.OnTouchEnd;
        Start(Solid(new Color(1, 0, 0), size: 1f));

        Stroke(false, LeftHalf);
        Assert.Equal(0f, Draw.Progress);

        Fingers.Up(1);
        Frame();
        Assert.Equal(0.5f, Draw.Progress);
        // No mask is set here, so the whole canvas is drawable: 10,000 painted pixels of 20,000
        // give the 0.5.
        Assert.Equal(200 * 100, Draw.drawablePixelsCount);
    }

    public static TheoryData<string, float> Estimates => new()
    {
        // strokes: L left half, R right half, E erase the left half, T transparent paint on the left half
        { "L", 0.5f },
        { "LL", 0.5f },
        { "LR", 1f },
        { "LE", 0f },
        { "T", 0f },
        { "E", 0f },
    };

    [Theory]
    [MemberData(nameof(Estimates))]
    public void The_running_estimate_counts_each_cell_once_as_it_changes_side(string strokes, float progress)
    {
        Draw.updateProgress = CalculateProgress.Actively;
        Start(Solid(new Color(1, 0, 0), size: 1f), Solid(Color.black, size: 1f, mode: Brush.Mode.Erase), Solid(Color.clear, size: 1f));
        foreach (char s in strokes)
        {
            // The indexes follow the order of the brushes given to Start: 0 paints red, 1 erases,
            // 2 paints transparent. L and R both fall through to 0.
            Draw.ApplySelectedBrush(s switch { 'E' => 1, 'T' => 2, _ => 0 });
            Stroke(s == 'R' ? RightHalf : LeftHalf);
        }

        // A 100 pixel tip divides 200 by 100 into 2 by 1 cells, so one cell is worth 0.5.
        Assert.Equal((2, 1), (Draw.canvasMapWidth, Draw.canvasMapHeight));
        Assert.Equal(progress, Draw.Progress, 4);
    }

    [Fact]
    public void A_second_pass_over_a_cell_in_one_stroke_counts_nothing_until_the_finger_lifts()
    {
        Draw.updateProgress = CalculateProgress.Actively;
        Start(Solid(new Color(1, 0, 0), size: 1f));

        // The three centres, x = 50, 80 and 20, all lie in cell 0 (columns 0 to 99), so the
        // estimate must stay at one cell even though the tip at 80 reaches column 129.
        Stroke(false, LeftHalf, new Vector2(80f, 50f), new Vector2(20f, 50f));
        Assert.Equal(0.5f, Draw.Progress, 4);
        Assert.True(Draw.paintMap![0]);

        Fingers.Up(1);
        Frame();
        // The paintMap mark lasts only for the stroke; canvasMapBase keeps the painted level after
        // the lift.
        Assert.False(Draw.paintMap[0]);
        Assert.Equal(255, Draw.canvasMapBase![0]);
    }

    [Fact]
    public void A_brush_of_another_tip_size_rebuilds_the_grid_and_recounts_from_the_canvas()
    {
        Draw.updateProgress = CalculateProgress.Actively;
        Start(Solid(new Color(1, 0, 0), size: 1f), Solid(new Color(1, 0, 0), size: 0.5f));

        // Columns 0 to 74 painted: the coarse estimate says half, the finer grid sees one full column of cells.
        Stroke(new Vector2(25f, 50f));
        Assert.Equal(0.5f, Draw.Progress, 4);

        Draw.ApplySelectedBrush(1);
        // Half the size makes a 50 pixel tip: 200 / 50 by 100 / 50 cells.
        Assert.Equal((4, 2), (Draw.canvasMapWidth, Draw.canvasMapHeight));
        // Columns 0 to 49 fill the first column of cells, 2 of 8. Columns 50 to 74 only half cover
        // the second, which adds nothing.
        Assert.Equal(0.25f, Draw.Progress, 4);
    }

    [Fact]
    public void Disabling_drops_the_grid_and_the_progress()
    {
        Draw.updateProgress = CalculateProgress.Actively;
        Start(Solid(new Color(1, 0, 0), size: 1f));
        Stroke(LeftHalf);

        Draw.disable();

        // The pixel count goes back to -1, not 0.
        Assert.Equal((0f, -1, null), (Draw.Progress, Draw.drawablePixelsCount, Draw.canvasMapBase));
    }

    [Theory]
    [InlineData(CalculateProgress.Never, false, 0f)]
    [InlineData(CalculateProgress.OnTouchEnd, true, 50f)]
    [InlineData(CalculateProgress.Actively, true, 50f)]
    public void The_link_value_is_the_progress_in_percent_while_progress_is_kept(CalculateProgress mode, bool available, float percent)
    {
        Draw.updateProgress = mode;
        Start(Solid(new Color(1, 0, 0), size: 1f));
        Stroke(LeftHalf);

        ILinkableProperty link = LinkableProperties.getProperty(typeof(DrawingAction), "Drawing Progress Percentage")!;

        Assert.Equal(available, link.isAvailableOn(Draw));
        Assert.Equal(percent, link.get(Draw).AsFloat, 3);
    }

    [Fact]
    public void A_drawing_area_mask_sets_the_drawable_count_and_the_cell_weights()
    {
        var area = new Texture2D(200, 100, "area");
        area.Fill(new Color32(255, 255, 255, 255));
        var mask = new System.Collections.BitArray(200 * 100);
        for (int i = 0; i < mask.Length; i++)
        {
            // i % 200 is the pixel's column, so columns 0 to 49 of each row are drawable.
            mask[i] = i % 200 < 50;
        }

        Draw.drawingArea = area;
        Draw.drawablePixelsMask = mask;
        Draw.drawablePixelsSize = new Vector2(200, 100);
        Draw.updateProgress = CalculateProgress.Actively;
        Start(Solid(new Color(1, 0, 0), size: 1f));

        // Half of cell 0 is drawable, which gives it about half of the full level 255, rounded to
        // 128; cell 1 has no drawable pixel and adds 0.
        Assert.Equal((50 * 100, 128), (Draw.drawablePixelsCount, Draw.canvasMapLevelSum));
        Stroke(new Vector2(25f, 50f));
        // The tip covers columns 0 to 74, which takes in the whole drawable strip, so progress is
        // full although most of the canvas is blank.
        Assert.Equal(1f, Draw.Progress, 4);
    }
}
