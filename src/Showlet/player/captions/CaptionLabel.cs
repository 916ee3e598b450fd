using Showlet.Platform.Rendering;

namespace Showlet.Player.Captions;

/// <summary>A caption text label: a text mesh whose character size follows its font, in caption-area pixels.</summary>
public class CaptionLabel : TextMesh
{
    private CaptionFont? labelFont;

    public CaptionFont? font
    {
        get => labelFont;
        set
        {
            labelFont = value;
            if (value is not null)
            {
                fontName = value.name;
            }
        }
    }

    public int fontSize
    {
        get => (int)MathF.Round(characterSize);
        set => characterSize = Math.Max(0, value);
    }
}
