using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Links;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Masks;

public partial class MaskAction
{
    /// <summary>Copies the background colour and keeps the overlay's reference, then the rendered and trigger-action fields.</summary>
    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedMaskAction record)
        {
            CopyPackedMembers(record, engine);
            maskOverlay_JsonData = record.maskOverlay;
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        maskOverlay ??= assetDeserialize<Sprite>(maskOverlay_JsonData);
        foreach (string name in OverlayVariables())
        {
            VariableManager.OnActionStartUsingImageVariable(name);
        }
    }

    public override void onBigAssetsUnload()
    {
        foreach (string name in OverlayVariables())
        {
            VariableManager.OnActionDoneUsingImageVariable(name);
        }

        maskOverlay = null;
        base.onBigAssetsUnload();
    }

    /// <summary>The pieces exist from the first activation on and are reused by every later one.</summary>
    public override void onActivated()
    {
        setupChildSceneObjects();
        renderer.sprite = maskOverlay;
        base.onActivated();
    }

    public override void onEnabled()
    {
        base.onEnabled();
        PlaceMaskObjects(true);
        setChildrenEnabled(initiallyVisible);
        updateChildColorAndSortingLayer();
        SetupWatcher();
    }

    public override void onDisabled()
    {
        base.onDisabled();
        updateChildColorAndSortingLayer();
        setChildrenEnabled(false);
        VariableManager.DeregisterWatchers(this);
    }

    public override void onEditorValidate()
    {
        base.onEditorValidate();
        SetupWatcher();
    }

    /// <summary>Follows a changed overlay, and every frame the overlay's alpha and sorting order.</summary>
    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        if (!ReferenceEquals(maskOverlay, renderer.sprite))
        {
            renderer.sprite = maskOverlay;
            PlaceMaskObjects(true);
        }

        updateChildColorAndSortingLayer();
    }

    /// <summary>A rotated mask would leave gaps between its pieces: the rotation is undone, then a moved mask is re-placed.</summary>
    public override void onLateFrameUpdate()
    {
        base.onLateFrameUpdate();
        if (transform.localEulerAngles != Vector3.Zero)
        {
            EngineLog.Error(RotatedMessage + sceneObject.name + ")", this);
        }

        transform.rotation = Quaternion.Identity;
        PlaceMaskObjects(false);
    }

    /// <summary>Shows the picture of the variable linked to the overlay, and watches that variable.</summary>
    public void SetupWatcher()
    {
        VariableManager.DeregisterWatchers(this);
        if (VariableToPropertyManager.instance is { } links
            && links.FindVariableLink(this, OverlayPath) is { variableName: { Length: > 0 } name })
        {
            UpdateRendererSprite(VariableManager.GetImageVariableValue(name));
            VariableManager.RegisterWatcher(name, this);
        }
    }

    private List<string> OverlayVariables()
    {
        var names = new List<string>();
        if (VariableToPropertyManager.instance is not { } links)
        {
            return names;
        }

        var found = new List<VariableLink>();
        links.FindVariableLinksInAction(this, found);
        foreach (VariableLink link in found)
        {
            if (link.propertyPath == OverlayPath && !string.IsNullOrEmpty(link.variableName))
            {
                names.Add(link.variableName);
            }
        }

        return names;
    }
}
