using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using PlatformInput = Showlet.Platform.Input.Input;
using TouchPhase = Showlet.Platform.Input.TouchPhase;

namespace Showlet.Platform.Gui;

/// <summary>
/// A one-line field that can be typed into: a tap on it gives it the keyboard (a tap elsewhere takes
/// it away) with its whole text selected, so that typing replaces the text there was; a second tap
/// puts the caret "|" at the end instead, where typed and pasted text is added and backspace takes
/// the last character away. The back key (Escape) takes the keyboard away again.
/// </summary>
public sealed class GuiTextField : GuiElement
{
    public const char Caret = '|';

    private SpriteRenderer? highlight;

    /// <summary>The field's text, without the caret.</summary>
    public string value { get; private set; } = string.Empty;

    /// <summary>Whether typing goes into the field now.</summary>
    public bool focused { get; private set; }

    /// <summary>Whether the whole text is selected: the next character typed, or a backspace, replaces it.</summary>
    public bool selected { get; private set; }

    /// <summary>Whether the field takes the keyboard at all (read-only entries do not).</summary>
    public bool editable { get; set; } = true;

    /// <summary>The colour behind selected text.</summary>
    public Color selectionColor { get; set; } = new(0.55f, 0.75f, 1f, 1f);

    /// <summary>Told of each change the person makes.</summary>
    public event Action<string>? onChanged;

    /// <summary>Whether a shown field of the runtime has the keyboard: keys that type text are then text, not shortcuts.</summary>
    public static bool AnyFocused(SceneRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindObjectsOfType<GuiTextField>().Exists(f => f.focused && f.IsShown);
    }

    public override void onCreated()
    {
        base.onCreated();

        // Made after the background at the same order, so it lies on the background and under the text.
        highlight = new SceneObject("Selection", sceneObject).AddComponent<SpriteRenderer>();
        highlight.sprite = GuiSprites.White;
        highlight.sortingLayerName = SortingLayerName;
        highlight.enabled = false;
    }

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
                bool onField = editable && IsShown && Alpha > 0f && ContainsScreenPoint(touch.position);
                selected = onField && !focused && value.Length > 0;
                focused = onField;
            }
        }

        if (!editable || !IsShown)
        {
            focused = false;
        }

        if (!focused)
        {
            selected = false;
        }

        string typed = PlatformInput.typedText;
        if (focused && typed.Length > 0)
        {
            string next = value;
            foreach (char c in typed)
            {
                bool replaces = c == '\b' || !char.IsControl(c);
                if (selected && replaces)
                {
                    next = string.Empty;
                    selected = false;
                    if (c == '\b')
                    {
                        continue;
                    }
                }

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

        // A desktop user presses Escape to leave a field, as the device's keyboard closes on its back
        // key: the key is the field's then, not the player's back key that would quit the menu.
        if (focused && PlatformInput.TakeBackKey())
        {
            focused = false;
            selected = false;
        }

        ShowValue();
    }

    public override void onLateFrameUpdate()
    {
        base.onLateFrameUpdate();
        if (highlight is null)
        {
            return;
        }

        // The selection is the text as drawn: centred in the field like the text itself.
        float characterSize = textSize > 0f ? textSize : size.Y * 0.4f;
        float width = TextMetrics.LineWidth(text, characterSize);
        highlight.enabled = selected && IsShown && width > 0f;
        highlight.color = selectionColor.WithAlpha(selectionColor.a * Alpha);
        highlight.sortingOrder = sortingOrder;
        highlight.transform.localScale = new Vector3(width + (characterSize * 0.3f), characterSize * 1.4f, 1f);
        highlight.transform.localPosition = Vector3.Zero;
    }

    // The end of a long text stays in view while typing: the start is what gets cut short.
    private void ShowValue()
    {
        string shown = focused && !selected ? value + Caret : value;
        float characterSize = textSize > 0f ? textSize : size.Y * 0.4f;
        while (shown.Length > 1 && TextMetrics.LineWidth(shown, characterSize) > size.X * 0.9f)
        {
            shown = shown[1..];
        }

        text = shown;
    }
}
