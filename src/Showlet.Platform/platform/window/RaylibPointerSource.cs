using System.Numerics;
using Showlet.Platform.Input;
using Showlet.Platform.Scene;
using Raylib_cs;

namespace Showlet.Platform.Window;

/// <summary>
/// The window's mouse as finger 0, with Ctrl a second finger mirrored about the press point (see
/// <see cref="MouseFingers"/>), Escape as the back key and "C" as the debug overlay's key. On a touch
/// screen every finger is its own finger; while any is down the mouse is left out, since the server
/// may also move the pointer with the first finger.
/// </summary>
internal sealed class RaylibPointerSource : IPointerSource
{
    private readonly MouseFingers mouse = new();
    /// <summary>The touch screen's listener, when the display offers one.</summary>
    public XiTouchListener? touch { get; set; }
    private readonly HashSet<KeyboardKey> keysPressed = new();

    /// <summary>Whether the key went down since the frame before (read at the start of the frame's input).</summary>
    public bool WasKeyPressed(KeyboardKey key) => keysPressed.Contains(key);

    // Presses come from raylib's queue rather than the key's state: a key that goes down and up
    // between two frames (a quick tap, a synthetic key) still counts once.
    public void TakeKeyPresses()
    {
        keysPressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            keysPressed.Add((KeyboardKey)key);
        }
    }

    public IReadOnlyList<PointerSample> Poll()
    {
        TakeKeyPresses();
        if (TouchFingers() is { Count: > 0 } fingers)
        {
            return fingers;
        }

        Vector2 m = Raylib.GetMousePosition();
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        int height = Raylib.GetScreenHeight();
        return mouse.Poll(Raylib.IsMouseButtonDown(MouseButton.Left), new Vector2(m.X, height - m.Y), ctrl, height);
    }

    private IReadOnlyList<PointerSample>? TouchFingers()
    {
        if (touch is null)
        {
            return null;
        }

        try
        {
            touch.Pump();
            return touch.translator.Poll(touch.windowPixels, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
        catch (Exception e)
        {
            // A broken connection to the server must not cost the frame: the mouse stays.
            EngineLog.Error($"Touch screen input stopped: {e.Message}");
            touch.Dispose();
            touch = null;
            return null;
        }
    }

    public bool BackPressed() => WasKeyPressed(KeyboardKey.Escape);

    public bool OverlayKeyPressed() => WasKeyPressed(KeyboardKey.C);

    public float WheelMoved() => Raylib.GetMouseWheelMove();

    // Characters come from raylib's queue, so fast typing between two frames is kept; Ctrl+V pastes the
    // clipboard's first line.
    public string TypedText()
    {
        var text = new System.Text.StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            text.Append(char.ConvertFromUtf32(c));
        }

        if (WasKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            text.Append('\b');
        }

        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && WasKeyPressed(KeyboardKey.V))
        {
            string clip = Raylib.GetClipboardText_() ?? string.Empty;
            text.Append(clip.Split('\n')[0].TrimEnd('\r'));
        }

        return text.ToString();
    }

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
