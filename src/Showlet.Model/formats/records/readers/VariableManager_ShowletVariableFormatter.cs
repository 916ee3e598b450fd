using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using ShowletVariable = Showlet.Interaction.Variables.VariableManager.ShowletVariable;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// "isSystemControlled" is read and dropped: system variables are made by the variable manager itself,
/// never by a document. "currentImage" has no stored form, so its key fails the read, as does a null
/// "variableType".
/// </summary>
public sealed class VariableManager_ShowletVariableFormatter : RecordFormatter<ShowletVariable>
{
    public VariableManager_ShowletVariableFormatter()
        : base(
            static () => new ShowletVariable(),
            String("variableDisplayName", r => r.variableDisplayName, (ref r, v) => r.variableDisplayName = v!),
            String("variableName", r => r.variableName, (ref r, v) => r.variableName = v!),
            String("variableType", r => r.variableType, (ref r, v) => r.variableType = v ?? throw NoType()),
            String("initialValue", r => r.initialValue, (ref r, v) => r.initialValue = v!),
            String("currentValue", r => r.currentValue, (ref r, v) => r.currentValue = v),
            Boolean("isSystemControlled", r => r.isSystemControlled, null),
            Boolean("autoSaveAndLoad", r => r.autoSaveAndLoad, (ref r, v) => r.autoSaveAndLoad = v),
            Boolean("isGlobalVariable", r => r.isGlobalVariable, (ref r, v) => r.isGlobalVariable = v),
            Value<Sprite>("currentImage", r => r.currentImage, (ref r, v) => r.currentImage = v),
            String("currentImageAtlasName", r => r.currentImageAtlasName, (ref r, v) => r.currentImageAtlasName = v),
            Value<List<string>>("enumeratorOptions", r => r.enumeratorOptions, (ref r, v) => r.enumeratorOptions = v!))
    {
    }

    // Every use of a variable names its type; under a type it was not given it would be found by none.
    private static System.Text.Json.JsonException NoType() => new("The variable's \"variableType\" is null.");
}
