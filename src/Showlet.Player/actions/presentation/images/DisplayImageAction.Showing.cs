/*
 * Chooses the image on show and keeps the renderer in step with it. The shared state is
 * whichImagesCurrentIndex: activating and enabling set it to -1, a show trigger points it at an
 * alternative, and the sprite, mask and watches are worked out from it. Each change of the index
 * is therefore followed by updateRendererSprite and SetupWatcher. Changes of watched variables
 * come back through variableChanged.
 */
using Showlet.Interaction.Links;
using Showlet.Interaction.Logic;
using Showlet.Interaction.Variables;

namespace Showlet.Actions.Presentation.Images;

public partial class DisplayImageAction
{
    /// <summary>Back to the main image, shown, and its watches set, before the base enables the action.</summary>
    public override void onActivated()
    {
        whichImagesCurrentIndex = -1;
        updateRendererSprite();
        SetupWatcher();
        base.onActivated();
    }

    public override void onEnabled()
    {
        base.onEnabled();
        SwitchSpriteToFilenameToUse();
        whichImagesCurrentIndex = -1;
        updateRendererSprite();
        SetupWatcher();
    }

    public override void onDisabled()
    {
        base.onDisabled();
        VariableManager.DeregisterWatchers(this);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        foreach (ImageChoice choice in whichImages)
        {
            triggers.Add(choice.showTrigger);
        }
    }

    /// <summary>Display and hide first; then one of the alternatives of this show trigger, at random, becomes current.</summary>
    public override bool receiveTriggerChild(int triggerId)
    {
        // The base's answer is dropped; the result tells only whether an alternative was chosen.
        base.receiveTriggerChild(triggerId);
        var matching = new List<int>();
        for (int i = 0; i < whichImages.Count; i++)
        {
            if (whichImages[i].showTrigger == triggerId)
            {
                matching.Add(i);
            }
        }

        if (matching.Count == 0)
        {
            return false;
        }

        // The draw is a position in matching, not an image index: if alternatives 1 and 3 match,
        // position 1 selects alternative 3.
        whichImagesCurrentIndex = matching[LogicRandom.Shared.Next(0, matching.Count)];
        updateRendererSprite();
        SetupWatcher();
        return true;
    }

    /// <summary>
    /// The sprite must be set first, because adjustToMask reads it from the renderer to place the
    /// mask.
    /// </summary>
    public void updateRendererSprite()
    {
        renderer.sprite = CurrentSprite();
        adjustToMask();
    }

    /// <summary>
    /// Watches what the shown image depends on: the alternative's image variable, else the main image
    /// variable, else (file-name mode) every variable the action's links name.
    /// </summary>
    public void SetupWatcher()
    {
        // Drops the watches of the previous source, so its variables no longer refresh the image.
        VariableManager.DeregisterWatchers(this);
        if (CurrentChoice is { } choice)
        {
            if (choice.usesImageVariableInsteadOfSprite && !string.IsNullOrEmpty(choice.imageVariableName))
            {
                VariableManager.RegisterWatcher(choice.imageVariableName, this);
            }

            // Leaves even when the alternative uses no variable: the main image's variables do not
            // matter while it is hidden.
            return;
        }

        if (usesImageVariableInsteadOfSprite)
        {
            if (!string.IsNullOrEmpty(imageVariableName))
            {
                VariableManager.RegisterWatcher(imageVariableName, this);
            }
        }
        else if (useFilenameInsteadOfSpriteReference && VariableToPropertyManager.instance is { } links)
        {
            foreach (string name in links.FindVariablesActionIsLinkedTo(GUID, true))
            {
                VariableManager.RegisterWatcher(name, this);
            }
        }
    }

    /// <summary>
    /// Returns true when the renderer was refreshed, false when the action is disabled or the
    /// change does not concern it.
    /// </summary>
    public bool variableChanged(VariableManager.ShowletVariable variable)
    {
        if (!isActionEnabled)
        {
            return false;
        }

        bool concernsShownImage = CurrentChoice is { } choice
            ? choice.usesImageVariableInsteadOfSprite && choice.imageVariableName == variable.variableName
            : usesImageVariableInsteadOfSprite && imageVariableName == variable.variableName;
        if (!concernsShownImage)
        {
            if (!NamedByFilename)
            {
                return false;
            }

            // The variable may be part of the file name, so the sprite it now names is loaded
            // before the refresh below. With an alternative on show this call does nothing.
            SwitchSpriteToFilenameToUse();
        }

        updateRendererSprite();
        return true;
    }

    public int getPriority() => priority;

    public bool doesStopEventPropagation() => false;
}
