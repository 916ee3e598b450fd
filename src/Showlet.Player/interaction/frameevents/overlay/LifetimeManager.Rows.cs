/*
 * Builds the marks drawn over an object's hierarchy row from four sets of instance ids.
 * HierarchyItemCB tests each set on its own, so one row can carry up to four marks, with the dirty
 * mark added last and so drawn over the others. The textures are made on the first call and
 * reused.
 */
using Showlet.Platform.Rendering;

namespace Showlet.Interaction.FrameEvents.Overlay;

public partial class LifetimeManager
{
    public const float InputBoxWidth = 20f;
    public const float OutputBoxWidth = 30f;
    /// <summary>
    /// Equals both box widths together, so the boxes meet without overlapping: with a right edge of
    /// 200, OUT covers 150 to 180 and IN 180 to 200.
    /// </summary>
    public const float OutputBoxOffset = 50f;

    /// <summary>What to draw over the row of one object, in drawing order.</summary>
    public List<HierarchyRowMark> HierarchyItemCB(int instanceID, float x, float y, float width, float height)
    {
        // One null check covers all four textures, because InitTextures sets them together.
        if (inputTexture is null)
        {
            InitTextures();
        }

        var marks = new List<HierarchyRowMark>();
        float right = x + width;
        if (activeInstanceIds.Contains(instanceID))
        {
            marks.Add(new HierarchyRowMark(x, y, width, height, activeTexture!));
        }

        if (InputInstanceIds.Contains(instanceID))
        {
            marks.Add(new HierarchyRowMark(right - InputBoxWidth, y, InputBoxWidth, height, inputTexture!, "IN"));
        }

        if (OutputInstanceIds.Contains(instanceID))
        {
            marks.Add(new HierarchyRowMark(right - OutputBoxOffset, y, OutputBoxWidth, height, outputTexture!, "OUT"));
        }

        if (DirtyInstanceIds.Contains(instanceID))
        {
            marks.Add(new HierarchyRowMark(x, y, width, height, dirtyTexture!));
        }

        return marks;
    }

    /// <summary>
    /// Each texture is one flat colour, so 2 by 2 pixels serve a mark of any size.
    /// </summary>
    public void InitTextures()
    {
        activeTexture = MakeTex(2, 2, ActiveColour);
        inputTexture = MakeTex(2, 2, InputColour);
        outputTexture = MakeTex(2, 2, OutputColour);
        dirtyTexture = MakeTex(2, 2, DirtyColour);
    }

    public static Texture2D MakeTex(int width, int height, Color colour)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(Color32.From(colour));
        texture.MarkChanged();
        return texture;
    }
}
