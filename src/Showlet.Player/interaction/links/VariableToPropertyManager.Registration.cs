using Showlet.Core.Logging;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Variables;

namespace Showlet.Interaction.Links;

public partial class VariableToPropertyManager
{
    /// <summary>The action's links start: each is registered and takes its variable's value now.</summary>
    public void RegisterActivatedAction(TriggerAction action)
    {
        foreach (VariableLink link in LinksOf(action.GUID).ToArray())
        {
            RegisterLink(link);
        }
    }

    /// <summary>
    /// Registers a link under its variable, watches the variable and pushes its value. A link registered
    /// twice (an action activated again without having been deactivated) stays once in the list, so a
    /// change is pushed once and one deactivation ends the watch.
    /// </summary>
    public void RegisterLink(VariableLink link)
    {
        string? name = link.variableName;
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        if (!variableToVariableLink.TryGetValue(name, out List<VariableLink>? links))
        {
            links = new List<VariableLink>();
            variableToVariableLink[name] = links;
        }

        if (!links.Contains(link))
        {
            links.Add(link);
        }

        VariableManager.RegisterWatcher(name, this);
        SetLinkValue(link, VariableManager.GetShowletVariable(name));
    }

    public void UnregisterDeactivatedAction(TriggerAction action)
    {
        foreach (VariableLink link in LinksOf(action.GUID).ToArray())
        {
            UnregisterLink(link);
        }
    }

    public void UnregisterLink(VariableLink link)
    {
        string? name = link.variableName;
        if (string.IsNullOrEmpty(name) || !variableToVariableLink.TryGetValue(name, out List<VariableLink>? links))
        {
            return;
        }

        links.Remove(link);
        if (links.Count == 0)
        {
            variableToVariableLink.Remove(name);
            VariableManager.DeregisterWatcher(name, this);
        }
    }

    /// <summary>Pushes the variable's value, by its type, into the link; true when there is nothing to push.</summary>
    public bool SetLinkValue(VariableLink? link, VariableManager.ShowletVariable? variable)
    {
        if (link is null || variable is null)
        {
            return true;
        }

        switch (variable.variableType)
        {
            case VariableType.String:
                return link.SetValue(variable.GetStringValue());
            case VariableType.Flag:
                return link.SetValue(variable.GetFlagValue());
            case VariableType.Number:
                return link.SetValue(variable.GetNumberValue());
            case VariableType.Image:
                return link.SetValue(VariableManager.GetImageVariableValue(variable.variableName));
            default:
                QuickLog.Log("Unknown variable type");
                return false;
        }
    }

    public void SetLinkValueDestructive(VariableLink? link, VariableManager.ShowletVariable? variable) => SetLinkValue(link, variable);

    /// <summary>True when the link belongs to an action with links, after pushing its variable's value into it.</summary>
    public bool VerifyVariableLink(VariableLink? link)
    {
        if (link is null || string.IsNullOrEmpty(link.triggerActionGUID) || !actionGUIDToVariableLink.ContainsKey(link.triggerActionGUID))
        {
            return false;
        }

        return SetLinkValue(link, VariableManager.GetShowletVariable(link.variableName));
    }

    public void ConnectVariableLinks()
    {
        foreach (VariableLink link in variableLinks)
        {
            link.InitializeObjectAndFieldReferences();
        }
    }
}
