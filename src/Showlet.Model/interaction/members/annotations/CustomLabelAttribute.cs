namespace Showlet.Interaction.Members.Annotations;

/// <summary>A field shown under another label than its name.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class CustomLabelAttribute : Attribute
{
    public CustomLabelAttribute()
    {
    }

    public CustomLabelAttribute(string name) => this.name = name;

    public readonly string? name;
}
