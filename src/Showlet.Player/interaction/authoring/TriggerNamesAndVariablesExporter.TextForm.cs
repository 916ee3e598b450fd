/*
 * Reads and writes triggers, variables and links as delimited text. Exporting puts ":" between the
 * fields of a record and "," between records; importing takes the pieces as one flat run and
 * regroups them by position, two per trigger, four per variable and three per link. The field
 * order in each export method must therefore match the indexes in its import method. Component
 * creation uses the import methods when there is no JSON text.
 */
using System.Globalization;
using System.Text;
using Showlet.Interaction.Links;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Authoring;

/// <summary>The older form of the template: three delimited text fields, still read.</summary>
public sealed partial class TriggerNamesAndVariablesExporter
{
    public void ImportTriggerNames()
    {
        if (string.IsNullOrEmpty(triggersLookup))
        {
            return;
        }

        string[] pieces = TemplateTextEscape.Pieces(triggersLookup);
        var pairs = new List<(string? name, int id)>();
        // Stops before an incomplete record: the pieces "Go", "12", "Stop" give one pair, and
        // "Stop" is ignored.
        for (int i = 0; i + 1 < pieces.Length; i += 2)
        {
            // A bad number costs its own pair; the remaining pairs are still read.
            if (int.TryParse(pieces[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                pairs.Add((TemplateTextEscape.Unescape(pieces[i]), id));
            }
            else
            {
                EngineLog.Warning($"Template trigger id \"{pieces[i + 1]}\" is not a number", this);
            }
        }

        // InstallTriggers removes the pairs it creates from this list, so the list is of no
        // further use afterwards.
        InstallTriggers(pairs);
    }

    public void ImportVariables()
    {
        if (string.IsNullOrEmpty(variablesSerialList))
        {
            return;
        }

        string[] pieces = TemplateTextEscape.Pieces(variablesSerialList);
        var variables = new List<VariableManager.ShowletVariable>();
        for (int i = 0; i + 3 < pieces.Length; i += 4)
        {
            // Type and initial value are taken raw because ExportVariables writes them unescaped.
            variables.Add(new VariableManager.ShowletVariable
            {
                variableName = TemplateTextEscape.Unescape(pieces[i]),
                variableDisplayName = TemplateTextEscape.Unescape(pieces[i + 1]),
                variableType = pieces[i + 2],
                initialValue = pieces[i + 3],
            });
        }

        // Variables go in before the links that refer to them by name. Links are read only when
        // the variable text was not empty.
        VariableManager.AddVariableObjects(variables);
        if (string.IsNullOrEmpty(variableLinksList))
        {
            return;
        }

        string[] links = TemplateTextEscape.Pieces(variableLinksList);
        for (int i = 0; i + 2 < links.Length; i += 3)
        {
            // Stored order is variable name, property path, action GUID; RebuildLink takes them
            // the other way round.
            RebuildLink(TemplateTextEscape.Unescape(links[i + 2]), TemplateTextEscape.Unescape(links[i + 1]), TemplateTextEscape.Unescape(links[i]));
        }
    }

    public void ExportTriggerNames()
    {
        var text = new StringBuilder();
        foreach (int id in TriggerUtils.getAssociatedTriggers(sceneObject))
        {
            text.Append(TemplateTextEscape.Escape(TriggerEngine.Instance.getTriggerName(id)))
                .Append(':').Append(id.ToString(CultureInfo.InvariantCulture)).Append(',');
        }

        triggersLookup = TrimLast(text);
    }

    public void ExportVariables()
    {
        // One gathering serves both texts, so the variables of the exported links are recorded
        // along with them where the manager knows them.
        List<VariableManager.ShowletVariable> variables = GatherVariables(out List<VariableLink> links);
        var linkText = new StringBuilder();
        foreach (VariableLink link in links)
        {
            linkText.Append(TemplateTextEscape.Escape(link.variableName)).Append(':')
                .Append(TemplateTextEscape.Escape(link.propertyPath)).Append(':')
                .Append(TemplateTextEscape.Escape(link.triggerActionGUID)).Append(',');
        }

        var variableText = new StringBuilder();
        foreach (VariableManager.ShowletVariable v in variables)
        {
            // Type and initial value go as they stand; the authoring side keeps them free of ":" and ",".
            variableText.Append(TemplateTextEscape.Escape(v.variableName)).Append(':')
                .Append(TemplateTextEscape.Escape(v.variableDisplayName)).Append(':')
                .Append(v.variableType).Append(':').Append(v.initialValue).Append(',');
        }

        variableLinksList = TrimLast(linkText);
        variablesSerialList = TrimLast(variableText);
    }

    /// <summary>
    /// Drops the "," left after the last record: "Go:12,Stop:15," becomes "Go:12,Stop:15". Empty
    /// text is handled apart because its length less one would be negative.
    /// </summary>
    private static string TrimLast(StringBuilder text) => text.Length == 0 ? string.Empty : text.ToString(0, text.Length - 1);
}
