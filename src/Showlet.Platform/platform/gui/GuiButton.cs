using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using PlatformInput = Showlet.Platform.Input.Input;
using TouchPhase = Showlet.Platform.Input.TouchPhase;

namespace Showlet.Platform.Gui;

/// <summary>
/// A button: a finger that goes down on it and lifts on it clicks it. It answers only while it is shown
/// and not faded out, and the fingers that start on it are kept from the episode's touch actions.
/// </summary>
public sealed class GuiButton : GuiElement
{
    private int? pressingFinger;

    /// <summary>Told of each click.</summary>
    public event Action? onClick;

    /// <summary>Told of a tap while the button is shown but not interactable (a locked control).</summary>
    public event Action? onBlockedClick;

    /// <summary>Whether a tap clicks the button; a tap while this is off is only reported as blocked.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Shown, not faded out: a finger on it counts.</summary>
    public bool IsInteractable => IsShown && Alpha > 0f;

    public override void onSceneEnable()
    {
        pressingFinger = null;
        GuiHitTest.Add(this);
    }

    public override void onSceneDisable()
    {
        pressingFinger = null;
        GuiHitTest.Remove(this);
        base.onSceneDisable();
    }

    public override void onSceneDestroy() => GuiHitTest.Remove(this);

    public override void onFrameUpdate()
    {
        GuiHitTest.EnsureInstalled();
        foreach (Input.Touch touch in PlatformInput.touches)
        {
            switch (touch.phase)
            {
                case TouchPhase.Began when pressingFinger is null && IsInteractable && ContainsScreenPoint(touch.position) && !IsCoveredAt(touch.position):
                    pressingFinger = touch.fingerId;
                    break;
                case TouchPhase.Ended when pressingFinger == touch.fingerId:
                    pressingFinger = null;
                    if (IsInteractable && ContainsScreenPoint(touch.position))
                    {
                        if (interactable)
                        {
                            Click();
                        }
                        else
                        {
                            onBlockedClick?.Invoke();
                        }
                    }

                    break;
                case TouchPhase.Canceled when pressingFinger == touch.fingerId:
                    pressingFinger = null;
                    break;
            }
        }
    }

    /// <summary>Whether the mouse rests over the button (and it would answer a press).</summary>
    public bool IsHovered => PlatformInput.hoverPosition is { } hover && IsUnder(hover);

    /// <summary>Whether a finger that went down on the button is still on it.</summary>
    public bool IsPressed => pressingFinger is { } finger && PlatformInput.GetFinger(finger) is { } touch && IsUnder(touch.position);

    // Pressed darkens the button and the mouse over it lightens it, so a child sees what a tap will do.
    protected override Color CurrentColor => !IsInteractable || !interactable
        ? color
        : IsPressed ? Shade(color, 0.7f) : IsHovered ? Shade(color, 1.3f) : color;

    /// <summary>Lets go of the finger pressing it, so that its lift clicks nothing (it went on to scroll what the button lies in).</summary>
    public void CancelPress() => pressingFinger = null;

    /// <summary>Clicks the button as a finger would.</summary>
    public void Click() => onClick?.Invoke();

    internal bool IsUnder(Vector2 screen) => IsInteractable && ContainsScreenPoint(screen);

    // A shown element drawn over this button that takes the fingers landing on it.
    private bool IsCoveredAt(Vector2 screen)
    {
        foreach (GuiElement cover in sceneObject.runtime.FindObjectsOfType<GuiElement>())
        {
            if (cover.takesFingers && cover.sortingOrder > sortingOrder && cover.IsShown && cover.ContainsScreenPoint(screen))
            {
                return true;
            }
        }

        return false;
    }

    private static Color Shade(Color c, float factor) =>
        new(Math.Min(1f, c.r * factor), Math.Min(1f, c.g * factor), Math.Min(1f, c.b * factor), c.a);
}
