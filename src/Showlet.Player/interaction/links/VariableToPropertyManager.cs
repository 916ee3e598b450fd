using Showlet.Interaction.Actions;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Links;

/// <summary>
/// Owns every variable link of the episode. Links are indexed by action GUID; while an action is active
/// its links are also indexed by variable, and the manager watches those variables (before any other
/// watcher) and pushes each change into the linked fields.
/// </summary>
public partial class VariableToPropertyManager : Component, IVariableWatcher, IActionVariableLinks
{
    private static VariableToPropertyManager? single;

    public List<VariableLink> variableLinks = new();

    public Dictionary<string, List<VariableLink>> actionGUIDToVariableLink = new(StringComparer.Ordinal);

    public Dictionary<string, List<VariableLink>> variableToVariableLink = new(StringComparer.Ordinal);

    /// <summary>The manager of the current scene runtime, or none.</summary>
    public static VariableToPropertyManager? instance =>
        single is { IsDestroyed: false } && single.sceneObject.runtime == SceneRuntime.Current ? single : null;

    public static VariableToPropertyManager? Instance => instance;

    public override bool ReceivesEngineFrameUpdates => false;

    public override void onCreated()
    {
        if (instance is not null && instance != this)
        {
            Destroy();
            return;
        }

        single = this;
        TriggerAction.variableLinks = this;
    }

    public override void onSceneStart() => SetVariableLinks(variableLinks.Cast<VariableLink?>().ToList());

    public override void onSceneDestroy()
    {
        if (single == this)
        {
            single = null;
            if (TriggerAction.variableLinks == this)
            {
                TriggerAction.variableLinks = null;
            }
        }
    }

    /// <summary>Makes the list the episode's links (absent entries dropped) and rebuilds the action index.</summary>
    public void SetVariableLinks(List<VariableLink?>? links)
    {
        List<VariableLink> kept = links?.Where(l => l is not null).Select(l => l!).ToList() ?? new List<VariableLink>();
        variableLinks = kept;
        actionGUIDToVariableLink.Clear();
        foreach (VariableLink link in kept)
        {
            AddToActionIndex(link.triggerActionGUID, link);
        }
    }

    public bool variableChanged(VariableManager.ShowletVariable variable)
    {
        if (variableToVariableLink.TryGetValue(variable.variableName, out List<VariableLink>? links))
        {
            foreach (VariableLink link in links.ToArray())
            {
                SetLinkValue(link, variable);
            }
        }

        return true;
    }

    public int getPriority() => int.MaxValue;

    public bool doesStopEventPropagation() => false;

    private void AddToActionIndex(string? guid, VariableLink link)
    {
        if (string.IsNullOrEmpty(guid))
        {
            return;
        }

        if (!actionGUIDToVariableLink.TryGetValue(guid, out List<VariableLink>? list))
        {
            list = new List<VariableLink>();
            actionGUIDToVariableLink[guid] = list;
        }

        list.Add(link);
    }

    // Most actions have no links, and every action asks when its frame event starts and ends: they all
    // share one empty list, which nothing ever adds to.
    private static readonly List<VariableLink> NoLinks = new();

    private List<VariableLink> LinksOf(string? guid) =>
        !string.IsNullOrEmpty(guid) && actionGUIDToVariableLink.TryGetValue(guid, out List<VariableLink>? list)
            ? list
            : NoLinks;
}
