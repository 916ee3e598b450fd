using System.Collections;
using System.Numerics;
using Showlet.Actions.Presentation.Rendered;
using Showlet.Content.Exported;
using Showlet.Core.Serialization.Triggers;
using Showlet.Core.Serialization;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch.Drawing;

/// <summary>
/// Finger painting on a canvas over the video frame or over the shape of a drawing-area image. A stroke is
/// drawn into a coverage layer and shown live; it is baked into the canvas image when the finger lifts, the
/// brush changes or the canvas is filled. Painted share of the drawable area is kept in <see cref="Progress"/>.
/// </summary>
public partial class DrawingAction : RenderedAction, IColliderAction
{
    public const float MIN_REDRAW_DISTANCE = 2.0f;
    public const string PaintLayerShader = "PaintLayer";
    public const string CompositeShader = "DrawColorComposite";

    public enum CalculateProgress
    {
        Never = 0,
        OnTouchEnd = 1,
        Actively = 2,
    }

    [NamedMember]
    public int enableDrawOn;

    [NamedMember]
    public int disableDrawOn;

    [NamedMember]
    public bool initiallyDrawable = true;

    [NamedMember]
    public int onDrawStart;

    [NamedMember]
    public int onDrawStop;

    [NamedMember]
    public int onDrawEnter;

    [NamedMember]
    public int onDrawExit;

    [NamedMember]
    public bool touchPassThrough;

    [NamedMember]
    public int zOrder;

    [NamedMember]
    public Texture2D? drawingArea;

    [NamedMember]
    public Dictionary<string, object?>? drawingArea_JsonData;

    [NamedMember]
    public bool invert;

    /// <summary>One bit per mask pixel, rows from the bottom row up; none means every pixel is drawable.</summary>
    [NamedMember]
    public BitArray? drawablePixelsMask;

    [NamedMember]
    public Vector2 drawablePixelsSize;

    [NamedMember]
    public int clearCanvasOn;

    [NamedMember]
    public List<Brush> brushes = new();

    [NamedMember]
    public CalculateProgress updateProgress = CalculateProgress.Never;

    public BoxCollider2D? hitArea;

    public int pointerId = -1;

    public bool isDrawing;

    public Brush? selectedBrush;

    public int selectedBrushIndex = -1;

    /// <summary>The selected brush's size in canvas pixels.</summary>
    public float brushSize;

    public Texture2D? brushShape;

    /// <summary>The baked canvas: RGBA, rows top first like every texture.</summary>
    public Texture2D? spriteTexture;

    /// <summary>The paint layer: tip coverage of the unbaked stroke in its red channel (white is painted).</summary>
    public RenderTexture? painting;

    public Vector2 lastTouchPosition;

    public float accumulation;

    public Camera? mainCamera;

    public bool didDraw;

    public bool compositeDirty;

    public Material? paintLayerMaterial;

    /// <summary>Where the dabs' random size and offset come from; tests put a seeded one in.</summary>
    public Random random = new();

    /// <summary>The shared default tip; nothing fills it at run time, so the default brush paints a plain square.</summary>
    public static readonly Texture2D? defaultBrushShape;

    private static Texture2D? whiteSquare;

    private InputManager.InputEventHandler? downHandler;
    private InputManager.InputEventHandler? enterHandler;
    private InputManager.InputEventHandler? moveHandler;
    private InputManager.InputEventHandler? exitHandler;
    private InputManager.InputEventHandler? upHandler;
    private bool materialsMade;

    /// <summary>The plain white 1 by 1 tip used when a brush has no shape.</summary>
    public static Texture2D WhiteTexture
    {
        get
        {
            if (whiteSquare is null)
            {
                whiteSquare = new Texture2D(1, 1, "white");
                whiteSquare.Fill(new Color32(255, 255, 255, 255));
            }

            return whiteSquare;
        }
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedDrawingAction record)
        {
            CopyPackedMembers(record, engine);
            drawingArea_JsonData = record.drawingArea;
            drawablePixelsMask = MaskFromWords(record.drawablePixelsMask, record.drawablePixelsSize);
            brushes = new List<Brush>();
            foreach (PackedDrawingAction.PackedBrush? packed in record.brushes ?? [])
            {
                if (packed is not null)
                {
                    brushes.Add(BrushFrom(packed, engine));
                }
            }
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    /// <summary>
    /// The bit grid of a mask word list. A list with fewer bits than its stated grid comes from a broken
    /// export and would be read past its end, so it is dropped and the whole canvas counts as drawable.
    /// </summary>
    public static BitArray? MaskFromWords(List<int>? words, Vector2 size)
    {
        if (words is null)
        {
            return null;
        }

        long needed = (long)Math.Max(0, (int)size.X) * Math.Max(0, (int)size.Y);
        long available = (long)words.Count * 32;
        if (needed <= 0 || available < needed)
        {
            Showlet.Platform.Scene.EngineLog.Warning($"A drawable mask of {words.Count} words does not cover its {size.X} by {size.Y} grid; the whole canvas is drawable.");
            return null;
        }

        return new BitArray(words.ToArray());
    }

    private static Brush BrushFrom(PackedDrawingAction.PackedBrush p, SerializationEngine? engine) => new()
    {
        selectBrushOn = TriggerSerializationAttribute.DeserializeTrigger(engine, p.selectBrushOn),
        autoFillOn = TriggerSerializationAttribute.DeserializeTrigger(engine, p.autoFillOn),
        mode = (Brush.Mode)p.mode,
        color = p.color,
        size = p.size,
        shape_JsonData = p.shape,
        invertShape = p.invertShape,
        texture_JsonData = p.texture,
        invertTexture = p.invertTexture,
        tiling = (Brush.Tiling)p.tiling,
        tilingScale = p.tilingScale,
        tilingSize = p.tilingSize,
        tilingOffset = p.tilingOffset,
        spacing = p.spacing,
        sizeJitter = p.sizeJitter,
        scatter = p.scatter,
    };

    public override void onCreated()
    {
        base.onCreated();
        mainCamera ??= Camera.main;
    }

    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        drawingArea ??= assetDeserialize(drawingArea_JsonData, typeof(Texture2D)) as Texture2D;
        foreach (Brush b in brushes)
        {
            b.shape ??= assetDeserialize(b.shape_JsonData, typeof(Texture2D)) as Texture2D;
            b.texture ??= assetDeserialize(b.texture_JsonData, typeof(Texture2D)) as Texture2D;
        }
    }

    public override void onBigAssetsUnload()
    {
        foreach (Brush b in brushes)
        {
            b.shape = null;
            b.texture = null;
        }

        drawingArea = null;
        base.onBigAssetsUnload();
    }

    public override HashSet<string> getSpriteNamesUsed() => spriteNamesUsed ??= new HashSet<string>(StringComparer.Ordinal) { string.Empty };

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onDrawStart);
        triggers.Add(onDrawStop);
        triggers.Add(onDrawEnter);
        triggers.Add(onDrawExit);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(enableDrawOn);
        triggers.Add(disableDrawOn);
        triggers.Add(clearCanvasOn);
        foreach (Brush b in brushes)
        {
            triggers.Add(b.selectBrushOn);
            triggers.Add(b.autoFillOn);
        }
    }

    public Collider2D? getCollider() => hitArea;

    public void destroyCollider()
    {
        hitArea?.Destroy();
        hitArea = null;
    }
}
