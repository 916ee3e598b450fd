using System.Numerics;
using Showlet.Platform.Input;
using Raylib_cs;

namespace Showlet.Platform.Window;

/// <summary>
/// The window's mouse as finger 0, with Ctrl a second finger mirrored about the press point (see
/// <see cref="MouseFingers"/>), Escape as the back key and "C" as the debug overlay's key.
/// </summary>
internal sealed class RaylibPointerSource : IPointerSource
{
    private readonly MouseFingers mouse = new();

    public IReadOnlyList<PointerSample> Poll()
    {
        Vector2 m = Raylib.GetMousePosition();
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        return mouse.Poll(Raylib.IsMouseButtonDown(MouseButton.Left), new Vector2(m.X, Raylib.GetScreenHeight() - m.Y), ctrl);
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
