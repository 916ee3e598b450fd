/*
 * Drives the enabled flag of a sprite renderer from the action's own enabling and from two trigger
 * ids. Loading copies a packed record into the fields; getReceivedTriggers then reports the two
 * ids, and receiveTriggerChild compares incoming ids with them. Layer, alpha, blend mode and tint
 * are only held here, not applied to the renderer. Each step that touches the renderer is skipped
 * while the object has none.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Rendered;

/// <summary>
/// The base of the actions that draw on their object's sprite renderer: shown while enabled (when
/// initially visible), hidden while disabled, and shown or hidden by two triggers.
/// </summary>
public abstract class RenderedAction : TriggerAction
{
    [NamedMember]
    public bool initiallyVisible = true;

    [NamedMember]
    public int displayOn;

    [NamedMember]
    public int hideOn;

    [NamedMember]
    public int sortingLayer;

    [NamedMember]
    public float alpha = 1f;

    [NamedMember]
    public RendererBlendMode blendMode = RendererBlendMode.Normal;

    [NamedMember]
    public Color tintColor = Color.white;

    /// <summary>Whether the action may put a shared material on its renderer.</summary>
    [NamedMember]
    public bool canUseSharedMaterial = true;

    /// <summary>
    /// Looked up again after the cached renderer is destroyed, and on each access while none has
    /// been found.
    /// </summary>
    private SpriteRenderer? cachedRenderer;

    /// <summary>The object's sprite renderer, looked up once it exists.</summary>
    public SpriteRenderer? renderer =>
        cachedRenderer is { IsDestroyed: false } ? cachedRenderer : cachedRenderer = sceneObject.GetComponent<SpriteRenderer>();

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        // A record of another type leaves these fields as they are, yet still goes on to the base
        // copy below.
        if (packedRecord is PackedRenderedAction record)
        {
            initiallyVisible = record.initiallyVisible;
            displayOn = TriggerSerializationAttribute.DeserializeTrigger(engine, record.displayOn);
            hideOn = TriggerSerializationAttribute.DeserializeTrigger(engine, record.hideOn);
            sortingLayer = record.sortingLayer;
            alpha = record.alpha;
            blendMode = record.blendMode;
            tintColor = record.tintColor;
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override bool shouldSaveSceneObject() => true;

    public override void onEnabled()
    {
        base.onEnabled();
        if (renderer is { } r)
        {
            // Visibility restarts from initiallyVisible at each enabling, so a show or hide made
            // earlier by a trigger is not remembered.
            r.enabled = initiallyVisible;
        }
    }

    public override void onDisabled()
    {
        base.onDisabled();
        if (renderer is { } r)
        {
            r.enabled = false;
        }
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(displayOn);
        triggers.Add(hideOn);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (renderer is { } r)
        {
            // Hide is tested before show, so show wins when both ids are equal: with both at 7,
            // trigger 7 sets the flag false, then true.
            if (triggerId == hideOn)
            {
                r.enabled = false;
            }

            if (triggerId == displayOn)
            {
                r.enabled = true;
            }
        }

        return false;
    }

    public override void onBigAssetsUnload()
    {
        base.onBigAssetsUnload();
        if (renderer is { } r)
        {
            // Drops the renderer's reference to the sprite but leaves its enabled flag alone, so a
            // sprite must be assigned again before anything is drawn.
            r.sprite = null;
        }
    }
}
