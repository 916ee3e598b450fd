namespace Showlet.Formats.Records.Formatting;

/// <summary>Raised when a chain has no formatter for a type that a read or write needs.</summary>
public sealed class FormatterNotRegisteredException : Exception
{
    public FormatterNotRegisteredException(Type type, string chainName)
        : base($"No record formatter for {type.FullName} in the {chainName} chain.")
    {
        MissingType = type;
    }

    public Type MissingType { get; }
}
