namespace Showlet.Interaction.Members.Annotations;

/// <summary>
/// A field whose value a variable link may supply. <see cref="type"/> limits the variables offered to one
/// variable type (none: any); <see cref="typeOverrideField"/> names a sibling field holding a variable name
/// whose variable's type applies instead.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class LinkableVariableAttribute : Attribute
{
    public LinkableVariableAttribute(string? type = null, string? typeOverrideField = null)
    {
        this.type = type;
        this.typeOverrideField = typeOverrideField;
    }

    public readonly string? type;

    public readonly string? typeOverrideField;
}
