using Showlet.Platform.Rendering;

namespace Showlet.Player.Menu;

/// <summary>
/// The menu's palette: a light, warm page with white cards and dark text that a parent reads at a
/// glance; the one action a child waits for is bright, the rest are quiet.
/// </summary>
public static class MenuLook
{
    public static readonly Color Page = new(0.99f, 0.96f, 0.9f, 1f);
    public static readonly Color Card = new(0.95f, 0.97f, 1f, 1f);
    public static readonly Color Panel = new(1f, 1f, 1f, 1f);
    public static readonly Color Accent = new(0.98f, 0.62f, 0.2f, 1f);
    public static readonly Color PictureBox = new(0.86f, 0.9f, 0.97f, 1f);
    public static readonly Color Text = new(0.17f, 0.2f, 0.28f, 1f);
    public static readonly Color QuietText = new(0.42f, 0.45f, 0.52f, 1f);
    public static readonly Color Ready = new(0.13f, 0.55f, 0.3f, 1f);
    public static readonly Color Warning = new(0.72f, 0.22f, 0.18f, 1f);
    public static readonly Color Play = new(0.2f, 0.64f, 0.36f, 1f);
    public static readonly Color PlayText = new(1f, 1f, 1f, 1f);
    public static readonly Color Quiet = new(0.89f, 0.9f, 0.93f, 1f);
    public static readonly Color Disabled = new(0.93f, 0.93f, 0.93f, 0.7f);
    public static readonly Color DisabledText = new(0.62f, 0.63f, 0.66f, 1f);
    public static readonly Color Field = new(1f, 1f, 1f, 1f);
    public static readonly Color ReadOnlyField = new(0.96f, 0.96f, 0.97f, 1f);
    public static readonly Color Shade = new(0.1f, 0.1f, 0.15f, 0.4f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
}
