/*
 * Stores the offered values and any replacement names exactly as the annotated member gives them,
 * without checking one array against the other.
 */
namespace Showlet.Interaction.Members.Annotations;

/// <summary>Offers a subset of an enumeration's values, optionally under other names.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class CustomBaseEnumDrawerAttribute : Attribute
{
    public CustomBaseEnumDrawerAttribute(params object[] enums)
    {
        whichEnums = enums;
        names = Array.Empty<string>();
    }

    public CustomBaseEnumDrawerAttribute(string[] names, params object[] enums)
    {
        whichEnums = enums;
        this.names = names;
    }

    public readonly object[] whichEnums;

    /// <summary>
    /// Empty rather than null when the constructor without names was used.
    /// </summary>
    public readonly string[] names;
}
