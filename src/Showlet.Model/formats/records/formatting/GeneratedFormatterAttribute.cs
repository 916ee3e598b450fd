namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// The record's formatter is generated at build time from its public fields: the record's own in declaration
/// order, then each base's. The formatter is named as the record with "Formatter" appended (an inner record
/// as "Outer_Inner"), so the record's declaration is the one place its keys are listed.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GeneratedFormatterAttribute : Attribute
{
    /// <summary>Namespace of the generated formatter.</summary>
    public string Namespace { get; init; } = "Showlet.Formats.Packed";
}
