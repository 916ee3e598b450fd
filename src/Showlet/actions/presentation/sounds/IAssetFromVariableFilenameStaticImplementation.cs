using Showlet.Interaction.Actions;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>The file name an <see cref="IAssetFromVariableFilename"/> action names now.</summary>
public static class IAssetFromVariableFilenameStaticImplementation
{
    /// <summary>".wav", ".mp3", ".controller", ".png"; nothing for another value.</summary>
    public static string ExtensionText(FileExtension extension) => extension switch
    {
        FileExtension.WAV => ".wav",
        FileExtension.MP3 => ".mp3",
        FileExtension.CONTROLLER => ".controller",
        FileExtension.PNG => ".png",
        _ => string.Empty,
    };

    /// <summary>
    /// The parts joined in order, the separator between two parts when it is not empty, then the
    /// extension when asked. An action that is not active has no links pushing variable values into its
    /// parts, so its links are switched on for the time of the call.
    /// </summary>
    public static string GetFilenameToUse(IAssetFromVariableFilename action, bool includeExtension)
    {
        ArgumentNullException.ThrowIfNull(action);
        TriggerAction? linked = action is TriggerAction { IsActive: false } inactive ? inactive : null;
        IActionVariableLinks? links = linked is null ? null : TriggerAction.variableLinks;
        links?.RegisterActivatedAction(linked!);
        try
        {
            string separator = action.SeparatorBetweenStrings ?? string.Empty;
            string name = string.Join(separator, action.StringsForFilename);
            return includeExtension ? name + ExtensionText(action.FileExtensionUsed) : name;
        }
        finally
        {
            links?.UnregisterDeactivatedAction(linked!);
        }
    }
}
