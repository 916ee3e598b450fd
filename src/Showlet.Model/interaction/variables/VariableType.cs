namespace Showlet.Interaction.Variables;

/// <summary>The type names a variable can have.</summary>
public static class VariableType
{
    public const string String = "String";
    public const string Number = "Number";
    public const string Flag = "Flag";
    public const string Image = "Image";
}
