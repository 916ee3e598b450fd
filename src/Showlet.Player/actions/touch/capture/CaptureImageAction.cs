using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Geometry;
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Actions.Touch.Capture;

/// <summary>
/// On its trigger, captures what the player shows under its box (with or without the video behind) into an
/// image variable, so later actions can show what the child made. Documents of older episodes call it "SaveImageAction".
/// </summary>
[CopiesPackedRecord(typeof(PackedCaptureImageAction))]
public partial class CaptureImageAction : GestureAction
{
    [NamedMember]
    public BoxCollider2D? captureArea;

    [NamedMember]
    public int captureOn;

    [NamedMember]
    public bool captureVideo = true;

    [NamedMember]
    [ShowletVariableList(VariableType.Image)]
    public string? imageVariable;

    public Camera? mainCamera;

    public int defaultLayer;

    public int hiddenLayer;

    public int layerMask = ~0;

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedCaptureImageAction record)
        {
            // Only a box serves as the capture area; another shape stays on the object for whoever else uses it.
            captureArea = ColliderSerializationAttribute.DeserializeCollider(IsBound ? sceneObject : null, record.captureArea) as BoxCollider2D;
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override void onSceneStart()
    {
        base.onSceneStart();
        mainCamera = Camera.main;
        defaultLayer = CaptureLayers.NameToLayer(CaptureLayers.DefaultName);
        hiddenLayer = CaptureLayers.NameToLayer(CaptureLayers.HiddenFromCaptureName);
        layerMask = ~CaptureLayers.Bit(hiddenLayer);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(captureOn);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        bool handled = base.receiveTriggerChild(triggerId);
        if (triggerId != captureOn)
        {
            return handled;
        }

        Capture();
        return true;
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        EnsureTouchArea();
    }

    protected override Collider2D? TouchArea
    {
        get => captureArea;
        set => captureArea = value as BoxCollider2D;
    }

    protected override Collider2D? NewTouchArea() => ColliderHelper.getCollider(sceneObject) ?? ColliderHelper.initializeCollider(sceneObject);

    /// <summary>Captures the box into the image variable; a capture that cannot run is logged and changes nothing.</summary>
    public void Capture()
    {
        if (ShowletPlayer.Instance is { } player)
        {
            // Left so afterwards, as the next capture sets it again.
            player.sceneObject.layer = captureVideo ? defaultLayer : hiddenLayer;
        }

        ScreenshotManager? screenshots = ScreenshotManager.Instance;
        if (screenshots is null || screenshots.IsDestroyed || captureArea is null || captureArea.IsDestroyed)
        {
            EngineLog.Error("Cannot capture: " + (captureArea is null ? "no box capture area." : "no screenshot manager."), this);
            return;
        }

        int previousMask = screenshots.cullingMask;
        screenshots.cullingMask = layerMask;
        try
        {
            var picture = new Texture2D(1, 1, "Capture");
            screenshots.CloneGameViewBounds(ref picture, captureArea.bounds);
            Store(picture);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            EngineLog.Error("Cannot capture: " + e.Message, this);
        }
        finally
        {
            screenshots.cullingMask = previousMask;
        }
    }

    private void Store(Texture2D picture)
    {
        try
        {
            VariableManager.SetImageVariableValueWithEngineCreatedTexture(imageVariable ?? string.Empty, picture);
        }
        catch (VariableNotFoundException e)
        {
            // The picture is dropped with its last reference.
            EngineLog.Error(e.Message, this);
        }
    }
}
