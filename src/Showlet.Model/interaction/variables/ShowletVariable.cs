/*
 * Holds one variable's names, type, flags, image and text value. The typed getters pass the
 * current text and a fixed target type to ConvertVarValue, then cast the result.
 */
using Showlet.Interaction.Members.Annotations;
using Showlet.Platform.Rendering;

namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    /// <summary>One episode variable. Its value is always text; typed reads convert it.</summary>
    public class ShowletVariable : IShowletVariable
    {
        public string variableDisplayName = string.Empty;

        public string variableName = string.Empty;

        [PopupObserver("String", "Number", "Flag", "Image")]
        public string variableType = VariableType.String;

        public string initialValue = string.Empty;

        /// <summary>
        /// Stays null until assigned; neither constructor copies initialValue into it.
        /// </summary>
        public string? currentValue;

        public bool isSystemControlled;

        public bool autoSaveAndLoad;

        public bool isGlobalVariable;

        public Sprite? currentImage;

        public string? currentImageAtlasName;

        public List<string> enumeratorOptions = new();

        public ShowletVariable()
        {
        }

        /// <summary>
        /// Fills just one of the two names: the display name when isName is true, otherwise
        /// variableName. The other remains empty, and the type stays String.
        /// </summary>
        public ShowletVariable(string identifier, bool isName, bool isSystemControlled)
        {
            if (isName)
            {
                variableDisplayName = identifier;
            }
            else
            {
                variableName = identifier;
            }

            this.isSystemControlled = isSystemControlled;
        }

        /// <summary>
        /// The getter called picks the conversion, not variableType, so a variable of type String
        /// can still be read as a number.
        /// </summary>
        public float GetNumberValue() => (float)ConvertVarValue(currentValue, VariableType.Number);

        public bool GetFlagValue() => (bool)ConvertVarValue(currentValue, VariableType.Flag);

        public string GetStringValue() => (string)ConvertVarValue(currentValue, VariableType.String);

        public string GetImageValue() => (string)ConvertVarValue(currentValue, VariableType.Image);

        public override string ToString() => $"{variableName} ({variableType}) = {currentValue}";
    }
}
