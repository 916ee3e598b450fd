/*
 * Holds the button's settings and state, and ties them to asset loading, the input router and the
 * hit shape. The packed record supplies each picture as a map, loading big assets turns the maps
 * into sprites, and enabling the action shows the normal sprite and subscribes the pointer
 * callbacks that drive the state. Each frame update finds or makes the collider and fits it to the
 * renderer. The renderer is looked up in onStarted, and until then the button can neither change
 * its picture nor take a finger.
 */
using Showlet.Interaction.Actions;
using Showlet.Actions.Presentation.Rendered;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Assets;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch;

/// <summary>
/// An on-screen button of three pictures (at rest, held, clicked) on its object's sprite renderer. A
/// finger that pressed it and lifts on it clicks; a toggle button alternates between clicked and at rest.
/// Its hit shape follows the renderer's bounds every frame.
/// </summary>
[CopiesPackedRecord(typeof(PackedButtonAction))]
public partial class ButtonAction : RenderedAction, IColliderAction
{
    public const int NoPointer = -1;

    [NamedMember]
    public ButtonType buttonType = ButtonType.NORMAL;

    [NamedMember]
    public Sprite? normalSprite;

    [NamedMember]
    public Sprite? selectedSprite;

    [NamedMember]
    public Sprite? activatedSprite;

    /// <summary>
    /// The maps outlive the sprites: unloading clears the sprites, and the next load builds them
    /// again from here.
    /// </summary>
    [NamedMember]
    public Dictionary<string, object?>? normalSprite_JsonData;

    [NamedMember]
    public Dictionary<string, object?>? selectedSprite_JsonData;

    [NamedMember]
    public Dictionary<string, object?>? activatedSprite_JsonData;

    /// <summary>Received: makes the button visible.</summary>
    [NamedMember]
    public int showButtonTrigger;

    [NamedMember]
    public int onClickTrigger;

    /// <summary>
    /// Read when the action is enabled, as is touchPassThrough, so a change made while it is
    /// enabled waits for the next onEnabled.
    /// </summary>
    [NamedMember]
    public int zOrder;

    [NamedMember]
    public bool touchPassThrough;

    [NamedMember]
    public ButtonState state = ButtonState.NORMAL;

    /// <summary>
    /// The state before the latest change, not the one before the latest click. During a press it
    /// tells whether the button was at rest or activated, which decides where a revert or a toggle
    /// click leads.
    /// </summary>
    [NamedMember]
    public ButtonState lastState = ButtonState.NORMAL;

    /// <summary>Working copy of <see cref="buttonType"/>, refreshed every frame.</summary>
    [NamedMember]
    public ButtonType internalType = ButtonType.NORMAL;

    /// <summary>
    /// The pointer whose moves and lift the button follows; events from other pointers are ignored
    /// until a press replaces it.
    /// </summary>
    [NamedMember]
    public int pointerId = NoPointer;

    [NamedMember]
    public Collider2D? myCollider;

    private SpriteRenderer? sr;
    /// <summary>
    /// Built on the first getSpriteNamesUsed call and kept from then on.
    /// </summary>
    private HashSet<string>? spriteNames;
    private InputManager.InputEventHandler? down;
    private InputManager.InputEventHandler? move;
    private InputManager.InputEventHandler? up;

    public enum ButtonType
    {
        NORMAL = 0,
        TOGGLE = 1,
    }

    public enum ButtonState
    {
        NORMAL = 0,
        SELECTED = 1,
        ACTIVATED = 2,
    }

    /// <summary>
    /// The sprites are not built here: their maps are only stored, and onBigAssetsLoad reads them
    /// later. A record of another type skips this part and goes straight to the base.
    /// </summary>
    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedButtonAction record)
        {
            CopyPackedMembers(record, engine);
            normalSprite_JsonData = record.normalSprite;
            selectedSprite_JsonData = record.selectedSprite;
            activatedSprite_JsonData = record.activatedSprite;
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override void onStarted()
    {
        base.onStarted();
        sr = sceneObject.GetComponent<SpriteRenderer>();
    }

    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        // A sprite that is already set is kept, so a repeated load does not build it again. A
        // result that is not a Sprite becomes null, and the button then goes without that picture.
        normalSprite ??= assetDeserialize(normalSprite_JsonData, typeof(Sprite)) as Sprite;
        selectedSprite ??= assetDeserialize(selectedSprite_JsonData, typeof(Sprite)) as Sprite;
        activatedSprite ??= assetDeserialize(activatedSprite_JsonData, typeof(Sprite)) as Sprite;
    }

    public override void onBigAssetsUnload()
    {
        normalSprite = null;
        selectedSprite = null;
        activatedSprite = null;
        base.onBigAssetsUnload();
    }

    /// <summary>
    /// Call this after the record has been read: the names are collected once, and maps set later
    /// are not seen. Callers receive the cached set itself, so adding to it changes later answers.
    /// A name used by two pictures appears once.
    /// </summary>
    public override HashSet<string> getSpriteNamesUsed()
    {
        if (spriteNames is null)
        {
            spriteNames = new HashSet<string>(StringComparer.Ordinal);
            foreach (Dictionary<string, object?>? map in new[] { normalSprite_JsonData, selectedSprite_JsonData, activatedSprite_JsonData })
            {
                // Maps without an asset key, or with a null one, add no name.
                if (map is not null && map.TryGetValue(AssetSerializer.KeyKey, out object? key) && key?.ToString() is { } name)
                {
                    spriteNames.Add(name);
                }
            }
        }

        return spriteNames;
    }

    public override void onEnabled()
    {
        base.onEnabled();
        if (normalSprite is not null && sr is not null)
        {
            sr.sprite = normalSprite;
        }

        // Each enabling starts from rest, so a toggle left ACTIVATED or a press cut short by
        // disabling is forgotten.
        state = ButtonState.NORMAL;
        lastState = ButtonState.NORMAL;
        pointerId = NoPointer;
        internalType = buttonType;
        InputHandler handler = InputManager.Instance.registerHandler(this, zOrder);
        // The delegates are created once and reused, so every enabling subscribes the same
        // instances.
        handler.subscribe(InputEventType.PointerDown, down ??= onPointerDown);
        handler.subscribe(InputEventType.PointerMoved, move ??= onPointerMove);
        handler.subscribe(InputEventType.PointerUp, up ??= onPointerUp);
        handler.TouchPassThrough = touchPassThrough;
    }

    public override void onDisabled()
    {
        base.onDisabled();
        // The router drops the handler at its next removeHandlers, not during this call.
        InputManager.Instance.unregisterHandler(this);
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        internalType = buttonType;
        // The shape first appears on a frame update; until then Contains is false and a lift
        // reverts instead of clicking. The IsDestroyed test replaces a shape that was destroyed
        // elsewhere, for example by another action sharing it.
        if (myCollider is null || myCollider.IsDestroyed)
        {
            myCollider = ColliderHelper.initializeCollider(sceneObject);
        }

        // Refitting each frame follows changes of picture and scale. Bounds 4 units wide on an
        // object scaled by 2 give a box 2 wide. A polygon shape is left alone, and without
        // renderer bounds the last fit stays.
        ColliderHelper.fitColliderToSceneObject(sceneObject, sceneObject);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        base.receiveTriggerChild(triggerId);
        // Without a renderer there is nothing to show, and the trigger counts as not handled.
        if (triggerId == showButtonTrigger && renderer is { } r)
        {
            r.enabled = true;
            return true;
        }

        return false;
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onClickTrigger);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(showButtonTrigger);
    }

    public override void onDestroyed()
    {
        base.onDestroyed();
        // Goes through the helper because another action on the same object may report the same
        // collider; the shape then stays for that action.
        ColliderHelper.destroyCollider(this);
    }

    public Collider2D? getCollider() => myCollider;

    /// <summary>
    /// Destroys the shape without checking for sharing, so callers that need the check use
    /// ColliderHelper.destroyCollider. Clearing the field makes a second call do nothing and lets a
    /// later frame update find or make a new shape.
    /// </summary>
    public void destroyCollider()
    {
        myCollider?.Destroy();
        myCollider = null;
    }
}
