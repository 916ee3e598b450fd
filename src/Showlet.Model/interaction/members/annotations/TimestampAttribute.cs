namespace Showlet.Interaction.Members.Annotations;

/// <summary>A field holding a time in milliseconds.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class TimestampAttribute : Attribute
{
    public TimestampAttribute(bool renderControlDisabled)
    {
        this.renderControlDisabled = renderControlDisabled;
    }

    /// <summary>Whether an empty field is allowed is an authoring choice the player has no use for.</summary>
    public TimestampAttribute(bool showCaptureButton, bool allowEmptyField, bool renderControlDisabled)
    {
        _ = allowEmptyField;
        this.showCaptureButton = showCaptureButton;
        this.renderControlDisabled = renderControlDisabled;
    }

    public readonly bool showCaptureButton;

    public readonly bool renderControlDisabled;
}
