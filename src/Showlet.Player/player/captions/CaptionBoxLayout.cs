namespace Showlet.Player.Captions;

/// <summary>The caption box's padding around its text, in caption-area pixels.</summary>
public sealed class CaptionBoxLayout
{
    public int left;
    public int right;
    public int top;
    public int bottom;
}
