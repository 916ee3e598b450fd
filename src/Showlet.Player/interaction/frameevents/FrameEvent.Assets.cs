using Showlet.Interaction.Actions;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Player;

namespace Showlet.Interaction.FrameEvents;

public abstract partial class FrameEvent
{
    /// <summary>Loads the heavy assets of every action, once.</summary>
    public void LoadBigAssets()
    {
        if (areBigAssetsLoaded)
        {
            return;
        }

        for (int i = 0; i < childActions.Count; i++)
        {
            Guarded("LoadBigAssets", childActions[i], a => a.onBigAssetsLoad());
        }

        areBigAssetsLoaded = true;
        areBigAssetsLoadingInProgress = false;
        areBigAssetsLoadingBlocking = false;
    }

    public void UnloadBigAssets()
    {
        for (int i = 0; i < childActions.Count; i++)
        {
            Guarded("UnloadBigAssets", childActions[i], a => a.onBigAssetsUnload());
        }

        areBigAssetsLoaded = false;
    }

    /// <summary>Runs once the event's actions are built and the video is prepared.</summary>
    public void OnLoad()
    {
        for (int i = 0; i < childActions.Count; i++)
        {
            Guarded("OnLoad", childActions[i], a => a.OnLoad());
        }
    }

    /// <summary>
    /// The sprite names the actions use. The cache holds only the names the actions give directly; the
    /// current values of Image variables and the names of actions that take them from variables change
    /// with the variables and are added to a fresh set each time.
    /// </summary>
    public HashSet<string> GetSpriteNamesUsed()
    {
        if (spriteNamesUsed is null)
        {
            spriteNamesUsed = new HashSet<string>(StringComparer.Ordinal);
            foreach (TriggerAction action in childActions)
            {
                Guarded("getSpriteNamesUsed", action, a => spriteNamesUsed.UnionWith(a.getSpriteNamesUsed()));
            }
        }

        HashSet<string> images = GetImageVariablesUsed();
        List<TriggerAction> variableNamed = GetActionsUsingVariableFilenameForAssets();
        if (images.Count == 0 && variableNamed.Count == 0)
        {
            return spriteNamesUsed;
        }

        var names = new HashSet<string>(spriteNamesUsed, StringComparer.Ordinal);
        foreach (string variable in images)
        {
            if (VariableManager.GetRawVariableValue(variable) is { } value)
            {
                names.Add(value);
            }
        }

        foreach (TriggerAction action in variableNamed)
        {
            Guarded("getSpriteNamesUsed", action, a => names.UnionWith(a.getSpriteNamesUsed()));
        }

        return names;
    }

    /// <summary>The Image variables the actions use, directly or through their variable links; computed once.</summary>
    public HashSet<string> GetImageVariablesUsed()
    {
        if (imageVariablesUsed is not null)
        {
            return imageVariablesUsed;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (TriggerAction action in childActions)
        {
            Guarded("getImageVariablesUsed", action, a =>
            {
                names.UnionWith(a.getImageVariablesUsed());
                if (TriggerAction.variableLinks is { } links)
                {
                    foreach (string variable in links.FindLinkedVariableNames(a))
                    {
                        if (VariableManager.GetVariableType(variable) == VariableType.Image)
                        {
                            names.Add(variable);
                        }
                    }
                }
            });
        }

        imageVariablesUsed = names;
        return names;
    }

    /// <summary>The actions that take asset file names from variables, as they say at the first call.</summary>
    public List<TriggerAction> GetActionsUsingVariableFilenameForAssets() =>
        actionsUsingVariableFilenameForAssets ??= childActions.Where(a => a.usesVariableFilenameForAssets).ToList();

    /// <summary>Whether the event shows something that a frame change would reveal before the video has caught up.</summary>
    public bool HasVisualAssets(bool areCurrentlyVisible)
    {
        if (actionDeserialization is not null)
        {
            return true;
        }

        if (ShowletManager.isStandalonePlayer && GetSpriteNamesUsed().Count == 0 && GetImageVariablesUsed().Count == 0)
        {
            return false;
        }

        if (!ShowletManager.isStandalonePlayer || spriteRenderers is null)
        {
            spriteRenderers = sceneObject.GetComponentsInChildren<SpriteRenderer>(true);
        }

        if (!areCurrentlyVisible)
        {
            return spriteRenderers.Count > 0;
        }

        return spriteRenderers.Exists(r => r.enabled && r.sprite is not null && r.color.a > 0f);
    }
}
