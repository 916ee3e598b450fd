using Showlet.Interaction.Variables;

namespace Showlet.Content;

public partial class AddressableManager
{
    private const int VariableIdLength = 8;

    /// <summary>
    /// A variable saved by its 8-character id alone, given back as the full name ("name_id") of the
    /// episode variable that ends with it; an exact match, any other length, or no such variable gives
    /// the saved text unchanged.
    /// </summary>
    public static string GetActualVariableName(string savedVariableName)
    {
        if (savedVariableName is null || savedVariableName.Length != VariableIdLength)
        {
            return savedVariableName!;
        }

        string? found = null;
        foreach (VariableManager.ShowletVariable v in VariableManager.self?.variables ?? [])
        {
            string? name = v?.variableName;
            if (name is null)
            {
                continue;
            }

            if (name == savedVariableName)
            {
                return savedVariableName;
            }

            if (name.Length > VariableIdLength && name.EndsWith(savedVariableName, StringComparison.Ordinal)
                && name[name.Length - VariableIdLength - 1] == '_')
            {
                found = name;
            }
        }

        return found ?? savedVariableName;
    }
}
