using Showlet.Core.Serialization;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Interaction.Links;
using Showlet.Interaction.Members;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Authoring;

/// <summary>
/// Carries the triggers, variables and variable links of a group of objects saved as a template into
/// the episode the template is placed in. The first time it is created it records them; when the saved
/// template is created again it installs whatever the target episode lacks and then removes itself, so
/// the import happens once per placement.
/// </summary>
public sealed partial class TriggerNamesAndVariablesExporter : Component
{
    /// <summary>Older form: escaped trigger names and ids.</summary>
    [NamedMember]
    public string? triggersLookup;

    /// <summary>Older form: escaped names, display names, types and initial values of variables.</summary>
    [NamedMember]
    public string? variablesSerialList;

    /// <summary>Older form: escaped variable names, property paths and action GUIDs of links.</summary>
    [NamedMember]
    public string? variableLinksList;

    /// <summary>The template record as JSON text.</summary>
    [NamedMember]
    public string? JsonData;

    [NamedMember]
    public bool isInitialized;

    public override void onCreated()
    {
        if (!isInitialized)
        {
            ExportJSON();
            isInitialized = true;
            return;
        }

        if (!string.IsNullOrEmpty(JsonData))
        {
            ImportJSON();
        }
        else
        {
            ImportTriggerNames();
            ImportVariables();
        }

        Destroy();
    }

    /// <summary>Records the group's triggers with their names, its variables and its links as JSON text.</summary>
    public void ExportJSON()
    {
        var container = new TriggerVariableTemplateContainer
        {
            triggers = new List<TriggerVariableTemplateContainer.Trigger>(),
            variables = GatherVariables(out List<VariableLink> links),
            variableLinks = links,
        };
        foreach (int id in TriggerUtils.getAssociatedTriggers(sceneObject))
        {
            container.triggers.Add(new TriggerVariableTemplateContainer.Trigger { name = TriggerEngine.Instance.getTriggerName(id), id = id });
        }

        JsonData = new SerializationEngine().serialize(container)?.ToJsonString() ?? string.Empty;
        EngineLog.Info(JsonData, this);
    }

    /// <summary>Installs the recorded triggers, variables and links that the episode lacks.</summary>
    public void ImportJSON()
    {
        TriggerVariableTemplateContainer? container = RecordSerializer.Deserialize<TriggerVariableTemplateContainer>(JsonData ?? string.Empty);
        if (container is null)
        {
            return;
        }

        var pairs = (container.triggers ?? new List<TriggerVariableTemplateContainer.Trigger>())
            .Select(static t => (t.name, t.id)).ToList();
        InstallTriggers(pairs);
        if (container.variables is { } variables)
        {
            VariableManager.AddVariableObjects(variables.Where(static v => v is not null).ToList());
        }

        foreach (VariableLink? link in container.variableLinks ?? new List<VariableLink>())
        {
            if (link is not null)
            {
                RebuildLink(link.triggerActionGUID, link.propertyPath, link.variableName);
            }
        }
    }

    /// <summary>
    /// New ids are created exactly as recorded; ids the episode already has keep their trigger and take
    /// the recorded name. Walked from the last pair so the ones taken out leave the rest in order.
    /// </summary>
    private void InstallTriggers(List<(string? name, int id)> pairs)
    {
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            (string? name, int id) = pairs[i];
            if (TriggerEngine.Instance.doesTriggerExist(id))
            {
                continue;
            }

            pairs.RemoveAt(i);
            try
            {
                TriggerEngine.Instance.constructTriggerWithID(id);
                TriggerEngine.Instance.updateTriggerName(id, name ?? string.Empty);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, this);
            }
        }

        foreach ((string? name, int id) in pairs)
        {
            TriggerEngine.Instance.updateTriggerName(id, name ?? string.Empty);
        }
    }

    private static void RebuildLink(string? actionGuid, string? propertyPath, string? variableName)
    {
        if (VariableToPropertyManager.Instance is not { } links)
        {
            return;
        }

        VariableLink? link = links.CreateVariableLink(actionGuid, propertyPath);
        if (link is not null && actionGuid is not null
            && Core.Guids.GUIDManager.Instance.GetByUID(actionGuid) is Actions.TriggerAction action)
        {
            links.UpdateVariableLink(action, link, variableName);
        }
    }
}
