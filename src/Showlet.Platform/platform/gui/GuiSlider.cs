using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using PlatformInput = Showlet.Platform.Input.Input;
using TouchPhase = Showlet.Platform.Input.TouchPhase;

namespace Showlet.Platform.Gui;

/// <summary>
/// A horizontal slider: a track between two edge offsets in its parent's units, a fill up to its value
/// and, when it is draggable, a finger that goes down on the track moves the value with it.
/// </summary>
public sealed class GuiSlider : GuiElement
{
    private GuiElement? fill;
    private int? draggingFinger;
    private float value;

    /// <summary>Told of each value set by a finger or by <see cref="normalizedValue"/>.</summary>
    public event Action<float>? onValueChanged;

    /// <summary>Left edge of the track in the parent's units.</summary>
    public float offsetMinX { get; set; } = -0.5f;

    /// <summary>Right edge of the track in the parent's units.</summary>
    public float offsetMaxX { get; set; } = 0.5f;

    /// <summary>Whether a finger moves the value.</summary>
    public bool draggable { get; set; }

    public Color fillColor { get; set; } = new(0.95f, 0.75f, 0.2f, 1f);

    /// <summary>The value from 0 to 1; setting it tells the listeners.</summary>
    public float normalizedValue
    {
        get => value;
        set
        {
            SetValueWithoutNotify(value);
            onValueChanged?.Invoke(this.value);
        }
    }

    /// <summary>Sets the value without telling the listeners (the owner's own updates).</summary>
    public void SetValueWithoutNotify(float v)
    {
        value = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        PlaceTrack();
    }

    public override void onCreated()
    {
        base.onCreated();
        var fillObject = new SceneObject("Fill", sceneObject);
        fill = fillObject.AddComponent<GuiElement>();
        PlaceTrack();
    }

    public override void onFrameUpdate()
    {
        if (!draggable)
        {
            return;
        }

        foreach (Input.Touch touch in PlatformInput.touches)
        {
            if (touch.phase == TouchPhase.Began && draggingFinger is null && IsShown && Alpha > 0f && ContainsScreenPoint(touch.position))
            {
                draggingFinger = touch.fingerId;
            }

            if (draggingFinger != touch.fingerId)
            {
                continue;
            }

            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                draggingFinger = null;
            }

            if (touch.phase != TouchPhase.Canceled)
            {
                normalizedValue = ValueAt(touch.position);
            }
        }
    }

    public override void onLateFrameUpdate()
    {
        PlaceTrack();
        base.onLateFrameUpdate();
    }

    /// <summary>The value under a screen point along the track.</summary>
    public float ValueAt(Vector2 screen)
    {
        Vector2 world = ScreenToWorld(screen);
        float halfWidth = size.X * Math.Abs(transform.lossyScale.X) * 0.5f;
        if (halfWidth <= 0f)
        {
            return 0f;
        }

        return Math.Clamp((world.X - transform.position.X + halfWidth) / (2f * halfWidth), 0f, 1f);
    }

    private void PlaceTrack()
    {
        float width = Math.Max(0f, offsetMaxX - offsetMinX);
        size = new Vector2(width, size.Y);
        transform.localPosition = new Vector3((offsetMinX + offsetMaxX) / 2f, transform.localPosition.Y, transform.localPosition.Z);
        if (fill is null)
        {
            return;
        }

        fill.size = new Vector2(width * value, size.Y);
        fill.color = fillColor;
        fill.sortingOrder = sortingOrder + 2;
        fill.transform.localPosition = new Vector3(-(width / 2f) + (width * value / 2f), 0f, 0f);
    }
}
