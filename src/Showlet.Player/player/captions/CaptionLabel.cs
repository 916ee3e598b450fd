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

    /// <summary>The text mesh's font size, which for captions is also the drawn character height.</summary>
    public new int fontSize
    {
        get => base.fontSize;
        set
        {
            base.fontSize = Math.Max(0, value);
            characterSize = base.fontSize;
        }
    }
}
