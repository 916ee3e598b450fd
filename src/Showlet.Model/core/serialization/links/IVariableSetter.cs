namespace Showlet.Core.Serialization.Links;

/// <summary>An action that sets a variable to a value text (the set-variable action).</summary>
public interface IVariableSetter
{
    string? variableToSet { get; }
}
