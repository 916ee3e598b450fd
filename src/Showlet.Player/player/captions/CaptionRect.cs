namespace Showlet.Player.Captions;

/// <summary>An axis-aligned rectangle by its edges; touching edges do not overlap.</summary>
public readonly record struct CaptionRect(float Left, float Bottom, float Right, float Top)
{
    public bool Overlaps(CaptionRect other) =>
        Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    public static CaptionRect Around(float centerX, float centerY, float width, float height) =>
        new(centerX - (width * 0.5f), centerY - (height * 0.5f), centerX + (width * 0.5f), centerY + (height * 0.5f));
}
