namespace Showlet.Interaction.Variables;

/// <summary>A typed setter was given the name of a variable that does not exist with that type.</summary>
public sealed class VariableNotFoundException : Exception
{
    public VariableNotFoundException(string message, string variableName)
        : base(message) => this.variableName = variableName;

    public string variableName { get; }
}
