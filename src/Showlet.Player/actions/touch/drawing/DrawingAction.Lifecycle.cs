/*
 * Takes the painting action through activation, enabling, disabling and deactivation, and answers
 * the triggers that steer it. Activation makes the materials, the hit area and at least one brush;
 * enabling then prepares the canvas and paint layer, applies the first brush and registers the
 * pointer handlers. Disabling unregisters them and drops the progress grid, and deactivation lets
 * go of the textures. ApplySelectedBrush is the shared step: it copies a brush's settings into
 * fields and materials, so it has to run once the compositing material is in place.
 */
using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch.Drawing;

[CopiesPackedRecord(typeof(PackedDrawingAction))]
public partial class DrawingAction
{
    public override void onActivated()
    {
        if (!materialsMade)
        {
            materialsMade = true;
            paintLayerMaterial = new Material(PaintLayerShader);
            if (renderer is { } r)
            {
                r.material = new Material(CompositeShader);
            }
        }

        // A collider already on the object is taken over, so activating again does not add a
        // second one.
        hitArea = sceneObject.GetComponent<BoxCollider2D>() ?? sceneObject.AddComponent<BoxCollider2D>();
        if (brushes.Count == 0)
        {
            brushes.Add(new Brush(defaultBrushShape));
        }

        selectedBrush = null;
        selectedBrushIndex = -1;
        ApplySelectedBrush(0);
        UpdateDrawingArea();
        base.onActivated();
    }

    public override void onEnabled()
    {
        base.onEnabled();
        // Another blend mode draws with that mode's shared material; the live stroke is in the shown pixels either way.
        if (blendMode == RendererBlendMode.Normal && renderer is { } r && r.material?.shaderName != CompositeShader)
        {
            // A new material carries no brush settings yet; the ApplySelectedBrush call further
            // down fills them in.
            r.material = new Material(CompositeShader);
        }

        if (hitArea is not null)
        {
            hitArea.enabled = initiallyDrawable;
        }

        ClearCanvas();
        CreatePaintLayer();
        ApplySelectedBrush(0);
        InputHandler handler = InputManager.Instance.registerHandler(this, zOrder);
        // The delegates are kept in fields, so enabling again subscribes the same instances.
        handler.subscribe(InputEventType.PointerDown, downHandler ??= OnPointerDown);
        handler.subscribe(InputEventType.PointerEnter, enterHandler ??= OnPointerEnter);
        handler.subscribe(InputEventType.PointerMoved, moveHandler ??= OnPointerMove);
        handler.subscribe(InputEventType.PointerExit, exitHandler ??= OnPointerExit);
        handler.subscribe(InputEventType.PointerUp, upHandler ??= OnPointerUp);
        handler.TouchPassThrough = touchPassThrough;
        isDrawing = false;
        // -1 means that no finger is owned; OnPointerDown and OnPointerEnter claim a finger only
        // in that state.
        pointerId = -1;
        didDraw = false;
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        if (painting is null && spriteTexture is not null)
        {
            CreatePaintLayer();
        }
    }

    public override void onDisabled()
    {
        base.onDisabled();
        InputManager.Instance.unregisterHandler(this);
        // Listeners that heard a stroke start also hear it stop when the action is disabled under
        // the finger.
        if (pointerId != -1 && isDrawing)
        {
            broadcastTrigger(onDrawStop);
        }

        isDrawing = false;
        pointerId = -1;
        DropCanvasMap();
    }

    public override void onDeactivated()
    {
        base.onDeactivated();
        if (renderer is { } r)
        {
            r.sprite = null;
        }

        // With spriteTexture gone as well, onFrameUpdate does not make a new paint layer for the
        // dropped one.
        spriteTexture = null;
        liveCanvas = null;
        painting = null;
    }

    /// <summary>
    /// One id may enable, disable and clear in the same call, but the brush loop returns at its
    /// first match: of two brushes sharing an id the earlier wins, and selecting goes before
    /// filling.
    /// </summary>
    public override bool receiveTriggerChild(int triggerId)
    {
        base.receiveTriggerChild(triggerId);
        bool handled = false;
        if (triggerId == enableDrawOn && hitArea is not null)
        {
            hitArea.enabled = true;
            handled = true;
        }

        if (triggerId == disableDrawOn && hitArea is not null)
        {
            hitArea.enabled = false;
            if (pointerId != -1)
            {
                // The stroke is baked and its finger released here, without waiting for a lift.
                EndStroke();
            }

            handled = true;
        }

        if (triggerId == clearCanvasOn)
        {
            ClearCanvas();
            handled = true;
        }

        for (int i = 0; i < brushes.Count; i++)
        {
            Brush b = brushes[i];
            if (triggerId == b.selectBrushOn)
            {
                if (!ReferenceEquals(b, selectedBrush))
                {
                    // The paint layer holds coverage only, while colour, mode and pattern sit in
                    // the material, so the old stroke must be baked before the new brush's
                    // settings replace them.
                    CompositeDrawing();
                    ApplySelectedBrush(i);
                }

                return true;
            }

            if (triggerId == b.autoFillOn)
            {
                // The filling brush is only borrowed; the earlier selection is applied again
                // afterwards.
                int previous = selectedBrushIndex;
                ApplySelectedBrush(i);
                AutoFillCanvas();
                ApplySelectedBrush(previous);
                return true;
            }
        }

        return handled;
    }

    /// <summary>
    /// Selects brushes[index] (clamped), or with -1 keeps the selection, taking the first brush when there is
    /// none; then sets up the tip, the composite and, when estimating as it goes, the progress grid.
    /// </summary>
    public void ApplySelectedBrush(int index)
    {
        if (index != -1 && brushes.Count > 0)
        {
            // With three brushes, index 7 selects the last one and -5 the first.
            selectedBrushIndex = Math.Clamp(index, 0, brushes.Count - 1);
            selectedBrush = brushes[selectedBrushIndex];
        }
        else if (selectedBrush is null)
        {
            if (brushes.Count == 0)
            {
                brushes.Add(new Brush(defaultBrushShape));
            }

            selectedBrushIndex = 0;
            selectedBrush = brushes[0];
        }

        Brush brush = selectedBrush!;
        brushSize = brush.size * PixelsPerUnit;
        brushShape = brush.shape ?? WhiteTexture;
        paintLayerMaterial?.SetInt("_BrushInverted", brush.invertShape ? 1 : 0);
        if (CompositeMaterial is { } m)
        {
            m.SetInt("_DrawMode", (int)brush.mode);
            m.SetColor("_BrushColor", brush.color);
            m.SetTexture("_PatternTex", brush.texture);
            m.SetInt("_PatternInverted", brush.invertTexture ? 1 : 0);
        }

        patternScale = System.Numerics.Vector2.One;
        patternOffset = System.Numerics.Vector2.Zero;
        if (brush.texture is { } pattern)
        {
            patternOffset = brush.tilingOffset;
            // Scale takes the repeat counts as given; otherwise they follow from the pattern's
            // pixel size. A canvas 1000 wide with a 100 pixel pattern and tilingSize 2 gives 1000
            // / 200 = 5 repeats across.
            patternScale = brush.tiling == Brush.Tiling.Scale
                ? brush.tilingScale
                : new System.Numerics.Vector2(
                    CanvasWidth / (brush.tilingSize * pattern.width), CanvasHeight / (brush.tilingSize * pattern.height));
        }

        CompositeMaterial?.SetVector("_PatternTex_ST", new System.Numerics.Vector4(patternScale, patternOffset.X, patternOffset.Y));
        // The grid's cells follow the tip size, which may have changed with the brush.
        if (updateProgress == CalculateProgress.Actively && spriteTexture is not null)
        {
            BuildCanvasMap();
        }
    }

    /// <summary>The renderer's material when it is the compositing one (another blend mode may have replaced it).</summary>
    private Material? CompositeMaterial => renderer?.material is { shaderName: CompositeShader } m ? m : null;
}
