using Showlet.Core.Serialization.Triggers;
using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Rendered;

/// <summary>
/// The base of every action that draws one sprite through the sprite renderer of its own object: whether
/// the sprite shows on enabling, a display and a hide trigger, its sorting order, alpha and tint, and a
/// blend mode served by materials shared between all actions of the same mode. An object carries at most
/// one such action; adding one to an object without a sprite renderer adds the renderer.
/// </summary>
[CopiesPackedRecord(typeof(PackedRenderedAction))]
public abstract partial class RenderedAction : TriggerAction
{
    /// <summary>Whether the renderer is switched on each time the action is enabled.</summary>
    [NamedMember]
    public bool initiallyVisible = true;

    [NamedMember]
    [TriggerSerialization]
    public int displayOn;

    [NamedMember]
    [TriggerSerialization]
    public int hideOn;

    [NamedMember]
    public RendererBlendMode blendMode = RendererBlendMode.Normal;

    /// <summary>The renderer's sorting order within its sorting layer; it never selects a layer.</summary>
    [NamedMember]
    public int sortingLayer;

    /// <summary>Opacity; replaces the alpha of <see cref="tintColor"/> when the action is loaded.</summary>
    [NamedMember]
    public float alpha = 1f;

    [NamedMember]
    public Color tintColor = Color.white;

    /// <summary>False for good once the renderer carries a material of its own (stencil masking).</summary>
    [NamedMember]
    public bool canUseSharedMaterial = true;

    private SpriteRenderer? _renderer;

    /// <summary>The sprite renderer of the action's object, looked up once.</summary>
    public SpriteRenderer renderer => _renderer ??= sceneObject.GetComponent<SpriteRenderer>() ?? sceneObject.AddComponent<SpriteRenderer>();

    /// <summary>Makes sure the object has its renderer and the class-wide property block exists. Overrides call this first.</summary>
    public override void onCreated()
    {
        base.onCreated();
        materialPropertyBlock ??= new MaterialPropertyBlock();
        _ = renderer;
    }

    public override bool shouldSaveSceneObject() => true;

    /// <summary>The renderer now holds a material instance of its own; nothing hands it a shared one again.</summary>
    public void onInstancedMaterialCreated() => canUseSharedMaterial = false;

    public void UpdateAlphaFromSprite() => alpha = renderer.color.a;

    /// <summary>
    /// Gives the renderer the blend material of <see cref="blendMode"/> (Normal and unknown modes keep what
    /// it has) and shows it exactly when <see cref="initiallyVisible"/>.
    /// </summary>
    public override void onEnabled()
    {
        base.onEnabled();
        SpriteRenderer r = renderer;
        Material? chosen = r.sharedMaterial;

        // A renderer with a material instance of its own (stencil masking) keeps it: a shared blend
        // material there would lose the stencil values and be changed for every other user of the mode.
        if (canUseSharedMaterial && BlendMaterialFor(blendMode) is { } blend)
        {
            chosen = blend;
        }

        r.sharedMaterial = chosen;
        r.enabled = initiallyVisible;
    }

    public override void onDisabled()
    {
        base.onDisabled();
        renderer.enabled = false;
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(displayOn);
        triggers.Add(hideOn);
    }

    /// <summary>Hide, then display; never answers handled, so these triggers never stop a delivery.</summary>
    public override bool receiveTriggerChild(int triggerId)
    {
        base.receiveTriggerChild(triggerId);
        if (triggerId == hideOn)
        {
            renderer.enabled = false;
        }

        if (triggerId == displayOn)
        {
            renderer.enabled = true;
        }

        return false;
    }

    public override void onBigAssetsUnload()
    {
        base.onBigAssetsUnload();
        renderer.sprite = null;
    }
}
