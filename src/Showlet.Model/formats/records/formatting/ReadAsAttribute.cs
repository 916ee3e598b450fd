namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// A field stored as a number that documents may also hold as the enumeration's name: its generated member reads
/// and writes through the enumeration's formatter.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class ReadAsAttribute(Type enumeration) : Attribute
{
    public Type Enumeration { get; } = enumeration;
}
