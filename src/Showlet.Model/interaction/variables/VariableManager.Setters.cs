/*
 * Stores new variable values as text and starts the telling of watchers. The typed setters format
 * their argument and look the variable up by name and type, while the raw setter and the reset
 * look it up by name alone. These callers check for system control; the overload that takes a
 * variable does not, so code calling it directly must decide that itself. With no manager in the
 * scene, nothing is stored.
 */
using Showlet.Core.Logging;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    public static void SetNumberVariableValue(string name, float value) =>
        SetTyped(name, VariableType.Number, FormatNumber(value));

    public static void SetFlagVariableValue(string name, bool value) =>
        SetTyped(name, VariableType.Flag, FormatFlag(value));

    public static void SetStringVariableValue(string name, string value) =>
        SetTyped(name, VariableType.String, value);

    /// <summary>Sets a variable found by name alone; system variables only with <paramref name="allowSystemVariableSet"/>.</summary>
    public static void SetRawVariableValue(string name, string value, bool allowSystemVariableSet = false)
    {
        ShowletVariable? v = GetShowletVariable(name);
        if (v is null)
        {
            return;
        }

        if (v.isSystemControlled && !allowSystemVariableSet)
        {
            LogSystemControlled(name);
            return;
        }

        SetRawVariableValue(v, value);
    }

    public static void ResetVariableValue(string name)
    {
        ShowletVariable? v = GetShowletVariable(name);
        if (v is null)
        {
            return;
        }

        if (v.isSystemControlled)
        {
            LogSystemControlled(name);
            return;
        }

        // The reset takes the ordinary path, so a variable already at its initial text tells no
        // watcher.
        SetRawVariableValue(v, v.initialValue);
    }

    /// <summary>The one path of every change of a variable's value.</summary>
    public static void SetRawVariableValue(ShowletVariable variable, string value)
    {
        VariableManager? manager = self;
        if (manager is null)
        {
            return;
        }

        // Options restrict only String variables, and only when the list has entries: with "red"
        // and "blue", setting "green" keeps the old value and tells nobody.
        if (variable.variableType == VariableType.String && variable.enumeratorOptions is { Count: > 0 } options
            && !options.Contains(value))
        {
            return;
        }

        // Text is compared, not meaning: a raw "1.0" over "1" counts as a change, though both read
        // as the same number.
        if (value == variable.currentValue)
        {
            return;
        }

        QuickLog.LogWithVerbosity(QuickLog.Verbosity.High, "Setting variable named {0} from {1} to {2}",
            new object?[] { variable.variableDisplayName, variable.currentValue, value });

        bool isImage = variable.variableType == VariableType.Image;
        if (isImage)
        {
            // Must run while the variable still holds its old value and atlas name; the matching
            // take follows once both are reassigned.
            manager.ReleaseImageVariableSprite(variable);
        }

        variable.currentValue = value;
        if (isImage)
        {
            variable.currentImageAtlasName = null;
            SetImageVariableCurrentImageFromCurrentValue(variable);
            manager.TakeImageVariableSprite(variable);
        }

        manager.NotifyVariableChange(variable);
    }

    private static void SetTyped(string name, string type, string text)
    {
        ShowletVariable? v = GetShowletVariable(name, type);
        if (v is null)
        {
            // Without a manager the call is dropped quietly; with one, a failed lookup means a
            // wrong name or type and throws.
            if (self is null)
            {
                return;
            }

            throw new VariableNotFoundException($"Variable {name} of type {type} could not be found", name);
        }

        if (v.isSystemControlled)
        {
            LogSystemControlled(name);
            return;
        }

        SetRawVariableValue(v, text);
    }

    private static void LogSystemControlled(string name) =>
        EngineLog.Error($"Variable {name} is system controlled and cannot be set");
}
