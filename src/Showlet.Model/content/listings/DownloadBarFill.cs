using System.Numerics;

namespace Showlet.Content.Listings;

/// <summary>The fill rectangle of a progress bar: its upper anchor, as fractions of the bar.</summary>
public sealed class DownloadBarFill
{
    public Vector2 anchorMax = new(0f, 1f);
}
