using Showlet.Core.Guids;
using Showlet.Interaction.Actions;

namespace Showlet.Interaction.Links;

public partial class VariableToPropertyManager
{
    /// <summary>The variable names of the action's links in link order; each once unless duplicates are allowed.</summary>
    public List<string> FindVariablesActionIsLinkedTo(string? actionGuid, bool allowDuplicates)
    {
        var names = new List<string>();
        foreach (VariableLink link in LinksOf(actionGuid))
        {
            string name = link.variableName ?? string.Empty;
            if (allowDuplicates || !names.Contains(name))
            {
                names.Add(name);
            }
        }

        return names;
    }

    public IEnumerable<string> FindLinkedVariableNames(TriggerAction action) => FindVariablesActionIsLinkedTo(action.GUID, false);

    public void FindVariableLinksInAction(TriggerAction action, List<VariableLink> links) => links.AddRange(LinksOf(action.GUID));

    public VariableLink? FindVariableLink(TriggerAction action, string propertyPath) =>
        LinksOf(action.GUID).FirstOrDefault(l => string.Equals(l.propertyPath, propertyPath, StringComparison.Ordinal));

    public VariableLink? FindVariableLink(TriggerAction action, object obj, string fieldName) =>
        LinksOf(action.GUID).FirstOrDefault(l => ReferenceEquals(l.objectReference, obj)
            && (l.propertyPath?.EndsWith(fieldName, StringComparison.Ordinal) ?? false));

    /// <summary>A new link without a variable for the action's field, resolved at once; none for an empty GUID or path.</summary>
    public VariableLink? CreateVariableLink(string? actionGuid, string? propertyPath)
    {
        if (string.IsNullOrEmpty(actionGuid) || string.IsNullOrEmpty(propertyPath))
        {
            return null;
        }

        var link = new VariableLink(actionGuid, propertyPath);
        link.InitializeObjectAndFieldReferences();
        AddToActionIndex(actionGuid, link);
        variableLinks.Add(link);
        return link;
    }

    public VariableLink? CreateVariableLink(TriggerAction? action, string? propertyPath) =>
        action is null ? null : CreateVariableLink(action.GUID, propertyPath);

    /// <summary>Copies the links of one GUID to another; a copy joins only when it resolves on the target.</summary>
    public void CopyVariableLinksToAction(string? fromGuid, string? toGuid)
    {
        foreach (VariableLink link in LinksOf(fromGuid).ToArray())
        {
            var copy = new VariableLink(toGuid, link.propertyPath, link.variableName);
            if (copy.InitializeObjectAndFieldReferences())
            {
                AddToActionIndex(toGuid, copy);
                variableLinks.Add(copy);
            }
        }
    }

    /// <summary>
    /// Gives an action that has just taken a fresh GUID the links of its old one. The action may still
    /// hold its old GUID in its field at this point; the registry already holds the new one.
    /// </summary>
    public void CopyVariableLinksToAction(string oldGuid, TriggerAction action) =>
        CopyVariableLinksToAction(oldGuid, GUIDManager.Instance.Contains(action) ? GUIDManager.Instance.GetUID(action) : action.GUID);

    /// <summary>Links the field to another variable; an active action takes that variable's value at once.</summary>
    public void UpdateVariableLink(TriggerAction action, VariableLink link, string? newVariableName)
    {
        if (string.IsNullOrEmpty(newVariableName))
        {
            return;
        }

        UnregisterLink(link);
        link.variableName = newVariableName;
        if (action.IsActive)
        {
            RegisterLink(link);
        }
    }

    public void DestroyVariableLink(VariableLink link)
    {
        string? guid = link.triggerActionGUID;
        if (!string.IsNullOrEmpty(guid) && actionGUIDToVariableLink.TryGetValue(guid, out List<VariableLink>? links))
        {
            links.Remove(link);
            if (links.Count == 0)
            {
                actionGUIDToVariableLink.Remove(guid);
            }
        }

        UnregisterLink(link);
        variableLinks.Remove(link);
    }

    public void DestroyVariableLinks(TriggerAction action)
    {
        if (string.IsNullOrEmpty(action.GUID) || !actionGUIDToVariableLink.TryGetValue(action.GUID, out List<VariableLink>? links))
        {
            return;
        }

        foreach (VariableLink link in links.ToArray())
        {
            UnregisterLink(link);
            variableLinks.Remove(link);
        }

        actionGUIDToVariableLink.Remove(action.GUID);
    }
}
