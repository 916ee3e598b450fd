namespace Showlet.Player.Menu;

/// <summary>A one-line text field of the menu's forms; edits come from code (the widget layer has no text entry).</summary>
public sealed class MenuTextField
{
    public string text { get; set; } = string.Empty;

    public bool interactable { get; set; } = true;
}

/// <summary>An on/off switch; changing <see cref="isOn"/> tells the listeners.</summary>
public sealed class MenuToggle
{
    private bool on;

    public event Action<bool>? onValueChanged;

    public bool interactable { get; set; } = true;

    public bool isOn
    {
        get => on;
        set
        {
            if (on != value)
            {
                on = value;
                onValueChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => on = value;
}

/// <summary>A choice among named options; changing <see cref="value"/> tells the listeners.</summary>
public sealed class MenuDropdown
{
    private int selected;

    public event Action<int>? onValueChanged;

    public List<string> options { get; } = new();

    public bool interactable { get; set; } = true;

    public int value
    {
        get => selected;
        set
        {
            int clamped = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            if (selected != clamped)
            {
                selected = clamped;
                onValueChanged?.Invoke(clamped);
            }
        }
    }
}

/// <summary>A button's state as the menu's logic sees it: usable or not, shown or not.</summary>
public sealed class MenuButtonState
{
    public bool interactable { get; set; }

    public bool shown { get; set; } = true;

    /// <summary>Pressed by the view (or a test) when usable.</summary>
    public event Action? onClick;

    public void Click()
    {
        if (interactable && shown)
        {
            onClick?.Invoke();
        }
    }
}
