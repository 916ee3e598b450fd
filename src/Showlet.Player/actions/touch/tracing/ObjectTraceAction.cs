using System.Numerics;
using Showlet.Actions.Presentation.Rendered;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Logging;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Actions.Touch.Tracing;

/// <summary>
/// Lets the child trace a picture along an authored path with one finger. The picture shows faintly;
/// where the finger has traced, a mask is painted and the picture shows in full. Each start node of the
/// path begins a stroke that the finger moves forwards, backwards or either way; a finger that strays
/// from the segment it traces loses the path. The rest of the path can also be completed by itself, and a
/// follower object can ride the end of the stroke.
/// </summary>
public partial class ObjectTraceAction : RenderedAction, IColliderAction
{
    public const int NoPointer = -1;

    /// <summary>Progress in percent from which the trace counts as complete.</summary>
    public const float CompletePercentage = 99.999f;

    public const string AutoCompleteInputMessage = "Auto complete input must be greater then 0. Defaulting to 1";

    private static readonly Vector3 NoDragStart = new(-1f, -1f, -1f);

    public enum TraceDirection
    {
        Forward = 0,
        Backward = 1,
        Both = 2,
    }

    public enum AutoCompleteType
    {
        Seconds = 0,
        UnitsPerSecond = 1,
    }

    [NamedMember]
    public float textureAlpha = 0.2f;

    [NamedMember]
    public bool touchPassThrough;

    [NamedMember]
    public Collider2D? hitArea;

    [NamedMember]
    public Sprite? sprite;

    [NamedMember]
    public Dictionary<string, object?>? sprite_JsonData;

    [NamedMember]
    public NodePath path = new();

    [NamedMember]
    public TraceDirection traceDirection = TraceDirection.Forward;

    [NamedMember]
    public float paintRadiusInUnits = 0.2f;

    [NamedMember]
    public float detectRadiusInUnits = 0.2f;

    [NamedMember]
    public int zOrder;

    /// <summary>Kept for authoring; tracing does not depend on it.</summary>
    [NamedMember]
    public bool continuousTracing = true;

    [NamedMember]
    public float goalPercentage;

    [NamedMember]
    public int onTouchOutsidePathTrigger;

    [NamedMember]
    public int onReachPercentageTrigger;

    [NamedMember]
    public int onComplete;

    [NamedMember]
    public int onStartTrace;

    [NamedMember]
    public int onStopTrace;

    [NamedMember]
    public int onAutoCompleteFinish;

    [NamedMember]
    public int resetOn;

    [NamedMember]
    public int autoCompleteOn;

    [NamedMember]
    public AutoCompleteType autoCompleteType = AutoCompleteType.Seconds;

    [NamedMember]
    public float autoCompleteInput = 1f;

    /// <summary>The follower object.</summary>
    public Transform? traceSprite;

    [NamedMember]
    public bool autoRotateSprite;

    /// <summary>The mask: untraced parts at <see cref="textureAlpha"/>, traced parts in full.</summary>
    public Texture2D? texture;

    public readonly List<TexturePath> texturePaths = new();

    /// <summary>The stroke being traced; an empty placeholder before the finger chose one, none after a miss.</summary>
    public TexturePath? currTexturePath = new();

    /// <summary>The cell of the progress node the finger moves.</summary>
    public LinkedListNode<ObjectTraceNode>? currListNode;

    [NamedMember]
    public Vector3 dragStartPos = NoDragStart;

    [NamedMember]
    public float maxDistSqr;

    [NamedMember]
    public float passedDistTillLastDrag;

    [NamedMember]
    public float revealedPathDist;

    [NamedMember]
    public float progressPercentage;

    [NamedMember]
    public float nodeWidth;

    [NamedMember]
    public bool isDragging;

    [NamedMember]
    public bool isClicked;

    [NamedMember]
    public bool isFollowingPath;

    [NamedMember]
    public bool isTextureDirty;

    [NamedMember]
    public bool isGoalReached;

    [NamedMember]
    public bool isTracingComplete;

    [NamedMember]
    public int pointerId = NoPointer;

    [NamedMember]
    public float pixelsPerUnit;

    [NamedMember]
    public float worldWidth;

    [NamedMember]
    public bool isAutoCompleting;

    [NamedMember]
    public Vector3 autoCompletePosition;

    [NamedMember]
    public float unrevealedDistanceAutoComplete;

    /// <summary>The first trigger action on the follower or under it; its frame event records the follower's moves.</summary>
    public TriggerAction? cachedComponent;

    [NamedMember]
    public int ResetCounter;

    [NamedMember]
    public int PointerCounter;

    [NamedMember]
    public bool IsClosedFlagForcedChanged;

    [NamedMember]
    public Vector3 tracingPos;

    private HashSet<string>? spriteNames;
    private InputManager.InputEventHandler? down;
    private InputManager.InputEventHandler? move;
    private InputManager.InputEventHandler? up;

    public bool IsAutoCompleting => isAutoCompleting;

    public List<TexturePath> TexturePathList => texturePaths;

    public float RevealedPathDist => revealedPathDist;

    public float ProgressPercentage => progressPercentage;

    public bool IsTracing => isFollowingPath;

    public float NodeWidth
    {
        get => nodeWidth;
        set => nodeWidth = value;
    }

    public float DetectRadiusInUnits
    {
        get => detectRadiusInUnits;
        set => detectRadiusInUnits = value;
    }

    public bool IsTextureDirty
    {
        get => isTextureDirty;
        set => isTextureDirty = value;
    }

    /// <summary>World position of the current stroke's end; the last one reported when there is no stroke.</summary>
    public Vector3 TracingPos
    {
        get
        {
            if (currTexturePath?.startNode is not null)
            {
                tracingPos = ToWorld(currTexturePath.dragEndPos);
            }

            return tracingPos;
        }
    }

    /// <summary>The node the finger moves; none before a stroke was chosen.</summary>
    public ObjectTraceNode? CurrentProgressNode => currListNode?.Value;

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedObjectTraceAction record)
        {
            CopyPackedMembers(record, engine);
            sprite_JsonData = record.sprite;
            path = PathFrom(record.path);
            traceSprite = FollowerFrom(record.traceSprite);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    /// <summary>
    /// A copy of another tracing action (it carries that action's GUID) gets its own path and a GUID of its
    /// own; an action whose GUID is free keeps it, so references to it by GUID still find it.
    /// </summary>
    public override void onSceneStart()
    {
        if (!hasStartRun && !string.IsNullOrEmpty(GUID) && !GUIDManager.Instance.Contains(this)
            && GUIDManager.Instance.GetByUID(GUID) is ObjectTraceAction { IsDestroyed: false } original && !ReferenceEquals(original, this))
        {
            path = new NodePath(original.path);
            GUID = GUIDManager.Instance.GetUID(this);
        }

        base.onSceneStart();
    }

    public override void onStarted()
    {
        base.onStarted();
        if (ShowletManager.isStandalonePlayer)
        {
            // Fingers on a device are coarser than the authoring pointer the radius was chosen with.
            detectRadiusInUnits *= 2f;
        }
    }

    public override void onEnabled()
    {
        base.onEnabled();
        if (texture is not null)
        {
            reset();
        }
        else
        {
            initializeSpriteRenderer();
        }

        registerHandler();
        nodeWidth = 2f * detectRadiusInUnits;
        MeasureScreen();
        if (traceSprite is { } follower)
        {
            cachedComponent = follower.sceneObject.GetComponentInChildren<TriggerAction>(includeInactive: true);
            if (path.First?.Value is { } first)
            {
                setTraceSpritePosition(first.position);
            }
        }
    }

    public override void onDisabled()
    {
        base.onDisabled();
        PointerCounter++;
        reset();
        InputManager.Instance.unregisterHandler(this);
    }

    public override void onDestroyed()
    {
        base.onDestroyed();
        ColliderHelper.destroyCollider(this);
    }

    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        sprite ??= assetDeserialize(sprite_JsonData, typeof(Sprite)) as Sprite;
    }

    public override void onBigAssetsUnload()
    {
        texture = null;
        base.onBigAssetsUnload();
    }

    public override HashSet<string> getSpriteNamesUsed()
    {
        if (spriteNames is null)
        {
            spriteNames = new HashSet<string>(StringComparer.Ordinal);
            if (sprite_JsonData is not null && sprite_JsonData.TryGetValue(AssetSerializer.KeyKey, out object? key)
                && key?.ToString() is { } name)
            {
                spriteNames.Add(name);
            }
        }

        return spriteNames;
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        bool handled = base.receiveTriggerChild(triggerId);
        if (triggerId == 0)
        {
            return handled;
        }

        if (triggerId == resetOn)
        {
            PointerCounter++;
            reset();
            ResetCounter++;
            handled = true;
        }

        if (triggerId == autoCompleteOn)
        {
            beginAutoComplete();
            handled = true;
        }

        return handled;
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onTouchOutsidePathTrigger);
        triggers.Add(onReachPercentageTrigger);
        triggers.Add(onComplete);
        triggers.Add(onStopTrace);
        triggers.Add(onStartTrace);
        triggers.Add(onAutoCompleteFinish);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(resetOn);
        triggers.Add(autoCompleteOn);
    }

    public override bool DoesActionRequireAddressable() => hitArea is PolygonCollider2D;

    public Collider2D? getCollider() => hitArea;

    public void destroyCollider()
    {
        hitArea?.Destroy();
        hitArea = null;
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        if (hitArea is null || hitArea.IsDestroyed)
        {
            hitArea = ColliderHelper.initializeCollider(sceneObject);
        }

        if (sprite is not null && renderer is { } r && !ReferenceEquals(r.sprite, sprite))
        {
            r.sprite = sprite;
            setTexture();
            isTextureDirty = true;
            reset();
            resetHitAreaBounds();
        }

        if (transform.localScale != Vector3.One)
        {
            transform.localScale = Vector3.One;
        }

        if (texture is null)
        {
            initializeSpriteRenderer();
        }

        if (isAutoCompleting)
        {
            autoCompletePath((float)SceneRuntime.Current.clock.deltaTime);
        }
    }

    /// <summary>Fits the hit area to the sprite's size, centred on the object.</summary>
    public void resetHitAreaBounds()
    {
        if (RendererBounds.Of(renderer) is not { } bounds)
        {
            return;
        }

        Vector2 half = (bounds.Max - bounds.Min) * 0.5f;
        var centre = new Vector2(transform.position.X, transform.position.Y);
        ColliderHelper.fitColliderToBounds(sceneObject, (centre - half, centre + half));
    }

    public void registerHandler()
    {
        InputManager router = InputManager.Instance;
        InputHandler? handler = router.registerHandlerForEvents(this, zOrder, InputEventType.PointerDown, down ??= onPointerDown);
        router.registerHandlerForEvents(this, zOrder, InputEventType.PointerMoved, move ??= onPointerMove);
        router.registerHandlerForEvents(this, zOrder, InputEventType.PointerUp, up ??= onPointerUp);
        if (handler is not null)
        {
            handler.TouchPassThrough = touchPassThrough;
        }

        pointerId = NoPointer;
    }

    internal Vector3 ToWorld(Vector3 local) => IsBound ? transform.TransformPoint(local) : local;

    internal Vector3 ToLocal(Vector3 world) => IsBound ? transform.InverseTransformPoint(world) : world;

    /// <summary>
    /// Video pixels per world unit set the paint radius. Without a video (or a screen of no width) the
    /// sprite's own density stands in, so the radius never becomes infinite or zero by division.
    /// </summary>
    private void MeasureScreen()
    {
        worldWidth = ShowletPlayer.GetScreenRect().size.X;
        int videoWidth = ShowletPlayer.Instance?.moviePlayer?.videoWidth ?? 0;
        pixelsPerUnit = worldWidth > 0f && videoWidth > 0 ? videoWidth / worldWidth : sprite?.pixelsPerUnit ?? 100f;
    }

    private static NodePath PathFrom(PackedObjectTraceAction.PackedPath? record)
    {
        var built = new NodePath();
        if (record is null)
        {
            EngineLog.Warning("A tracing action came without a path; it has nothing to trace.");
            return built;
        }

        foreach (ObjectTraceNode? node in record.list ?? [])
        {
            if (node is not null)
            {
                built.pushNodeBack(node.position, node.nodeType, false);
            }
        }

        built.isClosed = record.isClosed;
        return built;
    }

    /// <summary>Only a reference to a transform, by its scene object's GUID, gives a follower.</summary>
    private static Transform? FollowerFrom(Dictionary<string, object?>? reference)
    {
        if (reference is null || !reference.TryGetValue(SerializationEngine.TypeName, out object? kind) || kind is not string kindName
            || (kindName != nameof(Transform) && SerializationEngine.GetQualifiedTypeOrType(kindName) != typeof(Transform))
            || !reference.TryGetValue("gameObject", out object? id) || id is not string guid)
        {
            return null;
        }

        return GUIDManager.Instance.GetByUID(guid) is SceneObject { IsDestroyed: false } o ? o.transform : null;
    }

    private void LogAutoCompleteInput() => QuickLog.Log(AutoCompleteInputMessage);
}
