using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Showlet.Platform.Window;

/// <summary>What a desktop window is expected to do: show itself when ready, go fullscreen, carry a title and an icon.</summary>
public sealed partial class RaylibBackend
{
    private const int IconSize = 64;

    /// <summary>Whether the window covers the whole screen (borderless, at the screen's own size).</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether the window is still hidden (opened hidden and not yet shown).</summary>
    public bool IsHidden => Raylib.IsWindowState(ConfigFlags.HiddenWindow);

    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Whether the window is minimised.</summary>
    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Where the window's drawing area lies on the screen and its size, in screen pixels.</summary>
    public (int x, int y, int width, int height) ScreenBounds()
    {
        Vector2 at = Raylib.GetWindowPosition();
        return ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Shows a window that was opened hidden; nothing for a window already shown.</summary>
    public void Show()
    {
        if (IsHidden)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    // Borderless at the screen's size rather than an exclusive video mode: switching back and forth
    // is instant, and nothing changes the screen's resolution behind other windows.
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void SetTitle(string title)
    {
        if (!string.IsNullOrWhiteSpace(title))
        {
            Raylib.SetWindowTitle(title);
        }
    }

    /// <summary>Draws one frame of a plain sentence for the person, centred and wrapped to the window.</summary>
    public void DrawMessage(string text)
    {
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        float size = Math.Clamp(h / 14f, 14f, 40f);
        const float spacing = 0f;
        List<string> lines = Wrap(text, w * 0.85f, size, spacing);
        float lineHeight = size * 1.3f;
        float top = (h - (lines.Count * lineHeight)) / 2f;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(250, 246, 238, 255));
        for (int i = 0; i < lines.Count; i++)
        {
            Vector2 measured = Raylib.MeasureTextEx(font, lines[i], size, spacing);
            Raylib.DrawTextEx(font, lines[i], new Vector2((w - measured.X) / 2f, top + (i * lineHeight)), size, spacing, new RlColor(40, 40, 48, 255));
        }

        Raylib.EndDrawing();
        gate.Forget();
    }

    /// <summary>Whether the key went down during the last frame.</summary>
    public bool WasKeyPressed(KeyboardKey key) => pointer.WasKeyPressed(key);

    /// <summary>True when a key or button that closes a message was pressed since the last frame.</summary>
    public bool MessageDismissed()
    {
        pointer.TakeKeyPresses();
        return WasKeyPressed(KeyboardKey.Enter) || WasKeyPressed(KeyboardKey.KpEnter) || WasKeyPressed(KeyboardKey.Escape)
            || WasKeyPressed(KeyboardKey.Space) || Raylib.IsMouseButtonPressed(MouseButton.Left);
    }

    private List<string> Wrap(string text, float maxWidth, float size, float spacing)
    {
        var lines = new List<string>();
        string current = string.Empty;
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string tried = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Raylib.MeasureTextEx(font, tried, size, spacing).X > maxWidth)
            {
                lines.Add(current);
                current = word;
            }
            else
            {
                current = tried;
            }
        }

        if (current.Length > 0)
        {
            lines.Add(current);
        }

        return lines;
    }

    private static unsafe void SetIcon()
    {
        byte[] pixels = AppIcon.Pixels(IconSize);
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = IconSize,
                Height = IconSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}
