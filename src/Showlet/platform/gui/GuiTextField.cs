using PlatformInput = Showlet.Platform.Input.Input;
using TouchPhase = Showlet.Platform.Input.TouchPhase;

namespace Showlet.Platform.Gui;

/// <summary>
/// A one-line field that can be typed into: a tap on it gives it the keyboard (a tap elsewhere takes
/// it away), typed and pasted text is added at its end, backspace takes the last character away, and
/// a caret "|" shows where text goes.
/// </summary>
public sealed class GuiTextField : GuiElement
{
    public const char Caret = '|';

    /// <summary>The field's text, without the caret.</summary>
    public string value { get; private set; } = string.Empty;

    /// <summary>Whether typing goes into the field now.</summary>
    public bool focused { get; private set; }

    /// <summary>Whether the field takes the keyboard at all (read-only entries do not).</summary>
    public bool editable { get; set; } = true;

    /// <summary>Told of each change the person makes.</summary>
    public event Action<string>? onChanged;

    /// <summary>Sets the text from the program (the person's edits are not overwritten while the field is focused).</summary>
    public void SetValue(string text)
    {
        if (!focused)
        {
            value = text;
            ShowValue();
        }
    }

    public override void onFrameUpdate()
    {
        foreach (Input.Touch touch in PlatformInput.touches)
        {
            if (touch.phase == TouchPhase.Began)
            {
                focused = editable && IsShown && Alpha > 0f && ContainsScreenPoint(touch.position);
            }
        }

        if (!editable || !IsShown)
        {
            focused = false;
        }

        string typed = PlatformInput.typedText;
        if (focused && typed.Length > 0)
        {
            string next = value;
            foreach (char c in typed)
            {
                if (c == '\b')
                {
                    next = next.Length == 0 ? next : next[..^(char.IsLowSurrogate(next[^1]) && next.Length > 1 ? 2 : 1)];
                }
                else if (!char.IsControl(c))
                {
                    next += c;
                }
            }

            if (next != value)
            {
                value = next;
                onChanged?.Invoke(value);
            }
        }

        ShowValue();
    }

    // The end of a long text stays in view while typing: the start is what gets cut short.
    private void ShowValue()
    {
        string shown = focused ? value + Caret : value;
        float characterSize = textSize > 0f ? textSize : size.Y * 0.4f;
        while (shown.Length > 1 && Rendering.TextMetrics.LineWidth(shown, characterSize) > size.X * 0.9f)
        {
            shown = shown[1..];
        }

        text = shown;
    }
}
