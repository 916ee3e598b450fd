namespace Showlet.Player.Captions;

/// <summary>The captions on/off switch. Its listeners hear each change of its value, not a set to the same value.</summary>
public sealed class CaptionToggle
{
    private bool on = true;

    public event Action<bool>? onValueChanged;

    /// <summary>Whether the child can use it.</summary>
    public bool interactable { get; set; } = true;

    public bool isOn
    {
        get => on;
        set
        {
            if (value == on)
            {
                return;
            }

            on = value;
            onValueChanged?.Invoke(value);
        }
    }
}
