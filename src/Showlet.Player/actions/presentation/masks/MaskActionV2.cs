using Showlet.Actions.Presentation.Rendered;
using Showlet.Core.Serialization.Assets;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Actions.Presentation.Masks;

/// <summary>
/// Masks other rendered actions with the shape of its own sprite through the stencil buffer. While
/// enabled it holds one of eight stencil bits and its renderer marks that bit where it draws; every
/// rendered action of the listed objects gets a material of its own whose stencil test shows it only
/// inside, or only outside, the marked area. Masks that hold the same action combine their bits.
/// </summary>
public partial class MaskActionV2 : RenderedAction
{
    public const int StencilCompNone = 0;
    public const int StencilCompInside = 2;
    public const int StencilCompOutside = 3;

    /// <summary>The bit the next enabled mask of the episode takes: 1, 2, 4 ... 128, then 1 again.</summary>
    public static int globalStencilBufferMask
    {
        get => EpisodeScope.Current.Find<StencilBits>()?.next ?? 1;
        private set => EpisodeScope.Current.Get(static () => new StencilBits()).next = value;
    }

    /// <summary>For every action of the episode at least one mask holds, the union of those masks' bits.</summary>
    public static Dictionary<RenderedAction, int> maskedObjectsToFlags => EpisodeScope.Current.Get(static () => new StencilBits()).held;

    public static Shader? unmaskerShader { get; private set; }

    [NamedMember]
    [AssetSerializer]
    public Sprite? maskingSprite;

    [NamedMember]
    public Dictionary<string, object?>? maskingSprite_JsonData;

    /// <summary>Marks the area outside the sprite instead of inside.</summary>
    [NamedMember]
    public bool invertMaskingSprite;

    /// <summary>The bit this mask holds; -1 while it holds none.</summary>
    [NamedMember]
    public int selfStencilBufferMask = -1;

    [NamedMember]
    public List<MaskedSceneObject> objectsToMask = new();

    public override HashSet<string> getSpriteNamesUsed()
    {
        if (spriteNamesUsed is null)
        {
            spriteNamesUsed = new HashSet<string>(StringComparer.Ordinal);
            if (maskingSprite_JsonData is not null && maskingSprite_JsonData.TryGetValue("key", out object? key) && key is string text)
            {
                spriteNamesUsed.Add(text);
            }
        }

        return spriteNamesUsed;
    }

    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        maskingSprite ??= assetDeserialize<Sprite>(maskingSprite_JsonData);
    }

    public override void onBigAssetsUnload()
    {
        maskingSprite = null;
        renderer.sprite = null;
        base.onBigAssetsUnload();
    }

    /// <summary>Shows the masking sprite with the stencil shader, whatever the visibility flag says, and takes a bit.</summary>
    public override void onEnabled()
    {
        unmaskerShader ??= Shader.Find(Shader.Unmasker);
        base.onEnabled();
        SpriteRenderer r = renderer;
        r.enabled = true;
        r.sprite = maskingSprite;
        if (!r.hasInstancedMaterial)
        {
            r.sharedMaterial = new Material(unmaskerShader!);
        }

        Material own = r.instanceMaterial;
        if (!ReferenceEquals(own.shader, unmaskerShader))
        {
            own.shader = unmaskerShader;
        }

        onInstancedMaterialCreated();
        prepareRenderedActionsToMask();
    }

    public override void onDisabled()
    {
        base.onDisabled();
        renderer.enabled = false;
        stopRenderedActionsFromBeingMasked();
    }

    /// <summary>Takes the next bit of the class-wide sequence and masks every listed action with it.</summary>
    public void prepareRenderedActionsToMask()
    {
        if (selfStencilBufferMask >= 1)
        {
            stopRenderedActionsFromBeingMasked();
        }

        selfStencilBufferMask = globalStencilBufferMask;
        Material own = renderer.instanceMaterial;
        own.SetInt("_InvertUnmasker", invertMaskingSprite ? 1 : 0);
        own.SetInt("_StencilValue", selfStencilBufferMask);
        foreach (MaskedSceneObject? entry in objectsToMask ?? [])
        {
            foreach (RenderedAction? action in ActionsOf(entry))
            {
                setupRenderedActionAsMasked(action, entry.maskVisibilityMode);
            }
        }

        globalStencilBufferMask *= 2;
        if (globalStencilBufferMask >= 256)
        {
            globalStencilBufferMask = 1;
        }
    }

    public void stopRenderedActionsFromBeingMasked()
    {
        if (selfStencilBufferMask < 0)
        {
            return;
        }

        foreach (MaskedSceneObject? entry in objectsToMask ?? [])
        {
            foreach (RenderedAction? action in ActionsOf(entry))
            {
                setRenderedActionAsNoLongerMasked(action);
            }
        }

        selfStencilBufferMask = -1;
    }

    /// <summary>Gives the action a material of its own on the mask-options shader and adds this mask's bit to its stencil test.</summary>
    public void setupRenderedActionAsMasked(RenderedAction? action, MaskedSceneObject.MaskVisibilityMode mode)
    {
        if (action is null)
        {
            return;
        }

        SpriteRenderer r = action.renderer;
        if (r.sharedMaterial is null)
        {
            r.sharedMaterial = SpriteWithMaskOptionsMaterial;
        }
        else if (!DoesMaterialHaveMaskOptionsShader(r.sharedMaterial))
        {
            r.instanceMaterial.shader = SpriteWithMaskOptionsShader;
        }

        action.onInstancedMaterialCreated();
        Material own = r.instanceMaterial;
        own.SetInt("_StencilComp", mode == MaskedSceneObject.MaskVisibilityMode.VisibleInsideMask ? StencilCompInside : StencilCompOutside);
        int bits = maskedObjectsToFlags.TryGetValue(action, out int held) ? held | selfStencilBufferMask : selfStencilBufferMask;
        own.SetInt("_StencilBitMask", bits);
        maskedObjectsToFlags[action] = bits;
    }

    /// <summary>Takes this mask's bit off the action; without a bit left it draws without a stencil test.</summary>
    public void setRenderedActionAsNoLongerMasked(RenderedAction? action)
    {
        if (action is null || !maskedObjectsToFlags.TryGetValue(action, out int held))
        {
            return;
        }

        int bits = held & ~selfStencilBufferMask;
        Material own = action.renderer.instanceMaterial;
        own.SetInt("_StencilBitMask", bits);
        if (bits == 0)
        {
            maskedObjectsToFlags.Remove(action);
            own.SetInt("_StencilComp", StencilCompNone);
        }
        else
        {
            maskedObjectsToFlags[action] = bits;
        }

        action.onInstancedMaterialCreated();
    }

    /// <summary>
    /// The actions of an entry: while a package is loaded, those found at the first look; otherwise found
    /// again (the object's own, or with its children every active one below it).
    /// </summary>
    private static RenderedAction?[] ActionsOf(MaskedSceneObject? entry)
    {
        if (entry?.sceneObject is not { } target)
        {
            return [];
        }

        if (entry.cachedChildrenAndSelfRenderedActions is { } cached && ShowletManager.isStandalonePlayer)
        {
            return cached;
        }

        RenderedAction?[] found = entry.maskChildren
            ? target.GetComponentsInChildren<RenderedAction>().ToArray<RenderedAction?>()
            : [target.GetComponent<RenderedAction>()];
        entry.cachedChildrenAndSelfRenderedActions = found;
        return found;
    }

    // Each episode hands out its masks' bits from the first, so which bit a mask takes does not depend on
    // the episodes played before it, and what its masks hold is not kept alive by the next one.
    private sealed class StencilBits
    {
        public readonly Dictionary<RenderedAction, int> held = new();
        public int next = 1;
    }
}
