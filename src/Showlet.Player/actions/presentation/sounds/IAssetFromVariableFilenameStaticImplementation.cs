using System.Globalization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Links;
using Showlet.Interaction.Variables;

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

    /// <summary>The extension's text: ".wav", ".mp3", ".controller", ".png"; the empty string for another value.</summary>
    public static string FileExtensionToString(FileExtension extension) => ExtensionText(extension);

    /// <summary>Never finds one: the player names its files by the package's manifests.</summary>
    public static string GetFirstFullPathMatchingFilename(string filename) => string.Empty;

    /// <summary>
    /// Every file name the action could produce, each with its extension: a part bound to a variable with
    /// options takes each option in turn, one without options "*"; none when the action names no file.
    /// </summary>
    public static List<string>? GetPossibleFilenames(IAssetFromVariableFilename action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!action.UsesFilenameForAsset)
        {
            return null;
        }

        var links = new List<VariableLink>();
        if (action is TriggerAction trigger)
        {
            VariableToPropertyManager.Instance?.FindVariableLinksInAction(trigger, links);
        }

        string separator = action.SeparatorBetweenStrings ?? string.Empty;
        var candidates = new List<string> { string.Empty };
        List<string> parts = action.StringsForFilename;
        for (int i = 0; i < parts.Count; i++)
        {
            string glue = i > 0 ? separator : string.Empty;
            string path = "stringsForFilename.Array.data[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            VariableLink? link = links.Find(l => l.propertyPath == path);
            if (link is null)
            {
                Append(candidates, _ => glue + parts[i]);
                continue;
            }

            links.Remove(link);
            List<string> options = VariableManager.GetShowletVariable(link.variableName)?.enumeratorOptions ?? [];
            if (options.Count == 0)
            {
                Append(candidates, _ => glue + "*");
                continue;
            }

            // Each block of the earlier candidates takes one option.
            int n = candidates.Count;
            List<string> copy = candidates.ToList();
            for (int k = 1; k < options.Count; k++)
            {
                candidates.AddRange(copy);
            }

            Append(candidates, j => glue + options[j / n]);
        }

        string extension = ExtensionText(action.FileExtensionUsed);
        Append(candidates, _ => extension);
        return candidates;
    }

    private static void Append(List<string> candidates, Func<int, string> text)
    {
        for (int j = 0; j < candidates.Count; j++)
        {
            candidates[j] += text(j);
        }
    }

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
