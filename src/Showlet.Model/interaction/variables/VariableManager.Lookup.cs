/*
 * Finds variables by scanning the manager's list in order, so the first match wins. The typed
 * getters go through GetShowletVariable, which logs a missing name, and fall back to zero, an
 * empty string or false. The existence checks scan the list themselves and log nothing.
 */
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    /// <summary>The first variable of that name (and type, when given); logs when a non-empty name is missing.</summary>
    public static ShowletVariable? GetShowletVariable(string? name, string? type = null)
    {
        VariableManager? manager = self;
        if (manager is null)
        {
            return null;
        }

        foreach (ShowletVariable v in manager.variables)
        {
            // A variable of the right name but another type is passed over, and is then reported
            // as not found.
            if (v.variableName == name && (type is null || v.variableType == type))
            {
                return v;
            }
        }

        if (!string.IsNullOrEmpty(name))
        {
            EngineLog.Error($"Variable {name} could not be found");
        }

        return null;
    }

    public static string? GetVariableType(string name) => GetShowletVariable(name)?.variableType;

    public static string? GetRawVariableValue(string name) => GetShowletVariable(name)?.currentValue;

    public static string? GetVariableRawInitialValue(string name) => GetShowletVariable(name)?.initialValue;

    public static float GetNumberVariableValue(string name) =>
        GetShowletVariable(name, VariableType.Number)?.GetNumberValue() ?? 0f;

    public static string GetStringVariableValue(string name) =>
        GetShowletVariable(name, VariableType.String)?.GetStringValue() ?? string.Empty;

    public static bool GetFlagVariableValue(string name) =>
        GetShowletVariable(name, VariableType.Flag)?.GetFlagValue() ?? false;

    /// <summary>
    /// Silent on a miss, which GenerateVariableGUID relies on: it expects its new name to be
    /// absent.
    /// </summary>
    public static bool DoesVariableExist(string name) =>
        self?.variables.Exists(v => v.variableName == name) ?? false;

    public static bool HasVariableObject(string? type) =>
        self?.variables.Exists(v => string.IsNullOrEmpty(type) || v.variableType == type) ?? false;

    public static string GetDispNameFromVarName(string name) =>
        self?.variables.Find(v => v.variableName == name)?.variableDisplayName ?? string.Empty;

    /// <summary>
    /// Hands out the manager's own list, so a caller's changes reach the manager; without a manager
    /// the list is a detached empty one.
    /// </summary>
    public static List<ShowletVariable> GetVariableObjects() => self?.variables ?? new List<ShowletVariable>();
}
