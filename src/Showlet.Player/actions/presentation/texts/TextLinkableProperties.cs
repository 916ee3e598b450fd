using System.Globalization;
using Showlet.Interaction.Properties;
using Showlet.Interaction.State;

namespace Showlet.Actions.Presentation.Texts;

/// <summary>What property links read and write of a text action: its text as a number.</summary>
internal static class TextLinkableProperties
{
    internal static IEnumerable<ILinkableProperty> Create()
    {
        yield return new DelegateLinkableProperty<TextAction, float>("Text", a => ReadNumber(a.text), WriteNumber);
    }

    /// <summary>The text read as a decimal number in the invariant form; 0 when it is not one.</summary>
    internal static float ReadNumber(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;

    /// <summary>The device's number format never shows: episodes compare and store these texts.</summary>
    internal static string FormatNumber(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static void WriteNumber(TextAction action, float value)
    {
        string text = FormatNumber(value);
        SceneObjectStateManager.setCustomProperty(action.sceneObject, typeof(TextAction), TextAction.TextPath, text);
        action.SetText(text);
    }
}
