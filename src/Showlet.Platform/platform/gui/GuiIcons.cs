using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Platform.Gui;

/// <summary>The pictures on the child's controls (a child who cannot read yet knows them by shape).</summary>
public enum GuiIcon
{
    None,
    Play,
    Pause,
    Replay,
    Close,
    Back,
    CaptionsOn,
    CaptionsOff,
    Chapters,
}

/// <summary>
/// The controls' pictures, painted once in code as white shapes on transparent pixels (tinted by
/// their renderer), one world unit square with the pivot in the centre. Edges are smoothed by sampling
/// each pixel four times.
/// </summary>
public static class GuiIcons
{
    private const int Size = 96;
    private static readonly Dictionary<GuiIcon, Sprite> Painted = new();

    public static Sprite? Get(GuiIcon icon)
    {
        if (icon == GuiIcon.None)
        {
            return null;
        }

        lock (Painted)
        {
            if (!Painted.TryGetValue(icon, out Sprite? sprite))
            {
                sprite = Paint(icon);
                Painted[icon] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>Whether the point (x right, y down, both 0 to 1) is inside the icon's shape.</summary>
    public static bool Covers(GuiIcon icon, float x, float y) => icon switch
    {
        GuiIcon.Play => InTriangle(x, y, new(0.32f, 0.2f), new(0.32f, 0.8f), new(0.8f, 0.5f)),
        GuiIcon.Pause => y is >= 0.2f and <= 0.8f && (x is >= 0.25f and <= 0.42f || x is >= 0.58f and <= 0.75f),
        GuiIcon.Replay => InReplay(x, y),
        GuiIcon.Close => InBox(x, y, 0.2f) && (MathF.Abs(x - y) < 0.09f || MathF.Abs(x + y - 1f) < 0.09f),
        GuiIcon.Back => InTriangle(x, y, new(0.18f, 0.5f), new(0.5f, 0.2f), new(0.5f, 0.8f))
            || (x is >= 0.45f and <= 0.8f && y is >= 0.41f and <= 0.59f),
        GuiIcon.CaptionsOn => InCaptionCard(x, y, filled: true),
        GuiIcon.CaptionsOff => InCaptionCard(x, y, filled: false) || (InBox(x, y, 0.12f) && MathF.Abs(x + y - 1f) < 0.06f),
        GuiIcon.Chapters => InChapterGrid(x, y),
        _ => false,
    };

    private static Sprite Paint(GuiIcon icon)
    {
        var texture = new Texture2D(Size, Size, "GuiIcon" + icon);
        for (int row = 0; row < Size; row++)
        {
            for (int col = 0; col < Size; col++)
            {
                int hits = 0;
                for (int s = 0; s < 4; s++)
                {
                    float x = (col + 0.25f + (0.5f * (s % 2))) / Size;
                    float y = (row + 0.25f + (0.5f * (s / 2))) / Size;
                    hits += Covers(icon, x, y) ? 1 : 0;
                }

                texture.SetPixel(col, row, new Color32(255, 255, 255, (byte)(hits * 255 / 4)));
            }
        }

        texture.MarkChanged();
        return new Sprite(texture, new RectInt(0, 0, Size, Size), new Vector2(0.5f, 0.5f), Size, "GuiIcon" + icon);
    }

    private static bool InBox(float x, float y, float margin) => x >= margin && x <= 1f - margin && y >= margin && y <= 1f - margin;

    private static bool InTriangle(float x, float y, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(float px, float py, Vector2 p, Vector2 q) => ((px - q.X) * (p.Y - q.Y)) - ((p.X - q.X) * (py - q.Y));
        float d1 = Side(x, y, a, b);
        float d2 = Side(x, y, b, c);
        float d3 = Side(x, y, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0;
        bool positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    // A ring open at the top right, with an arrow head at the open end pointing round the ring.
    private static bool InReplay(float x, float y)
    {
        float dx = x - 0.5f;
        float dy = y - 0.52f;
        float r = MathF.Sqrt((dx * dx) + (dy * dy));
        float angle = MathF.Atan2(-dy, dx) * 180f / MathF.PI;
        bool ring = r is >= 0.2f and <= 0.3f && !(angle is > 15f and < 80f);
        bool head = InTriangle(x, y, new(0.64f, 0.08f), new(0.64f, 0.42f), new(0.86f, 0.25f));
        return ring || head;
    }

    // A rounded card with two lines of "text" cut into it, the way captions look on a screen.
    private static bool InCaptionCard(float x, float y, bool filled)
    {
        bool card = RoundedBox(x, y, 0.12f, 0.24f, 0.88f, 0.76f, 0.08f);
        bool inner = RoundedBox(x, y, 0.19f, 0.31f, 0.81f, 0.69f, 0.04f);
        bool line1 = x is >= 0.26f and <= 0.74f && y is >= 0.42f and <= 0.49f;
        bool line2 = x is >= 0.26f and <= 0.6f && y is >= 0.55f and <= 0.62f;
        return filled ? card && !line1 && !line2 : (card && !inner) || line1 || line2;
    }

    private static bool RoundedBox(float x, float y, float left, float top, float right, float bottom, float radius)
    {
        if (x < left || x > right || y < top || y > bottom)
        {
            return false;
        }

        float cx = Math.Clamp(x, left + radius, right - radius);
        float cy = Math.Clamp(y, top + radius, bottom - radius);
        return ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= radius * radius;
    }

    private static bool InChapterGrid(float x, float y)
    {
        static bool Cell(float v) => v is >= 0.2f and <= 0.46f || v is >= 0.54f and <= 0.8f;
        return Cell(x) && Cell(y);
    }
}
