using System.Numerics;
using Showlet.Platform.Input;
using Raylib_cs;

namespace Showlet.Platform.Window;

/// <summary>
/// The window's mouse as finger 0 (desktop GL windows have no multi-touch), Escape as the back key and
/// "C" as the debug overlay's key.
/// </summary>
internal sealed class RaylibPointerSource : IPointerSource
{
    public IReadOnlyList<PointerSample> Poll()
    {
        if (!Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            return Array.Empty<PointerSample>();
        }

        Vector2 m = Raylib.GetMousePosition();
        return new[] { new PointerSample(0, new Vector2(m.X, Raylib.GetScreenHeight() - m.Y)) };
    }

    public bool BackPressed() => Raylib.IsKeyPressed(KeyboardKey.Escape);

    public bool OverlayKeyPressed() => Raylib.IsKeyPressed(KeyboardKey.C);

    public Vector2? Hover()
    {
        if (!Raylib.IsCursorOnScreen())
        {
            return null;
        }

        Vector2 m = Raylib.GetMousePosition();
        return new Vector2(m.X, Raylib.GetScreenHeight() - m.Y);
    }
}
