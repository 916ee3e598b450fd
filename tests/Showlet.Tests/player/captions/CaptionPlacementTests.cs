/*
 * Checks the height chosen for the caption box when other things occupy the view, with coordinates
 * measured from its centre.
 */
using Showlet.Player.Captions;

namespace Showlet.Tests.Player.Captions;

/// <summary>A 200 by 40 box in a view 720 high with a margin of 24: usually centred at y -316.</summary>
public sealed class CaptionPlacementTests
{
    /// <summary>
    /// The usual centre is -360 + 24 + 20 (bottom, margin, half height). Above an obstacle it is
    /// top + 44: -300 gives -256, but that box would meet the second obstacle, whose top of -240
    /// gives -196.
    /// </summary>
    public static TheoryData<string, CaptionRect[], float> Cases => new()
    {
        { "nothing in the way", [], -316f },
        { "an obstacle beside the box's column", [new CaptionRect(150, -360, 300, -250)], -316f },
        { "a title at the bottom: just above it", [new CaptionRect(-90, -350, 90, -300)], -256f },
        { "two stacked in the way: above both", [new CaptionRect(-90, -350, 90, -300), new CaptionRect(-50, -290, 50, -240)], -196f },
        { "a tall one in the way: above it, still in the view", [new CaptionRect(-400, -360, 400, 250)], 294f },
        { "no free place: the usual one", [new CaptionRect(-400, -360, 400, 360)], -316f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_box_takes_the_lowest_free_place_from_the_bottom_up(string why, CaptionRect[] obstacles, float centreY)
    {
        Assert.True(Math.Abs(CaptionPlacement.CenterY(200, 40, 360, 24, obstacles) - centreY) < 0.01f, why);
    }
}
