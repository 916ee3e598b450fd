using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Platform.Gui;

/// <summary>The plain sprites that user-interface panels and buttons are drawn with.</summary>
public static class GuiSprites
{
    private static Sprite? white;

    /// <summary>A white square of one world unit with its pivot in the centre; tinted and scaled by its renderer.</summary>
    public static Sprite White
    {
        get
        {
            if (white is null)
            {
                var texture = new Texture2D(4, 4, "GuiWhite");
                texture.Fill(new Color32(255, 255, 255, 255));
                white = new Sprite(texture, new RectInt(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f, "GuiWhite");
            }

            return white;
        }
    }
}
