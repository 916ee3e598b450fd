/*
 * Turns the events of one finger into button states, pictures and clicks. A press selects the
 * button and remembers the pointer, moves of that pointer select or revert it as it crosses the
 * hit shape's edge, and a lift inside the shape settles the new state and broadcasts the click
 * trigger. Each change saves the old state in lastState, which Revert and the toggle test then
 * read.
 */
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch;

public partial class ButtonAction
{
    public void onPointerDown(InputEvent evt)
    {
        if (!Responsive)
        {
            return;
        }

        Select();
        pointerId = evt.PointerIdx;
    }

    public void onPointerMove(InputEvent evt)
    {
        if (!Responsive || evt.PointerIdx != pointerId)
        {
            return;
        }

        if (Contains(evt))
        {
            if (state != ButtonState.SELECTED)
            {
                Select();
            }
        }
        else if (state == ButtonState.SELECTED)
        {
            Revert();
        }
    }

    public void onPointerUp(InputEvent evt)
    {
        if (!Responsive || evt.PointerIdx != pointerId)
        {
            return;
        }

        // Cleared before the checks below, so a lift that ends without a click also lets go of the
        // finger.
        pointerId = NoPointer;
        if (state != ButtonState.SELECTED)
        {
            return;
        }

        if (!Contains(evt))
        {
            Revert();
            return;
        }

        // A toggle pressed while ACTIVATED has that as its lastState and goes back to NORMAL;
        // pressed while NORMAL, it goes to ACTIVATED. Without an activated picture, goToActivated
        // returns false and the button returns to rest.
        if (internalType == ButtonType.TOGGLE && lastState == ButtonState.ACTIVATED)
        {
            goToNormal();
        }
        else if (!goToActivated())
        {
            goToNormal();
        }

        broadcastTrigger(onClickTrigger);
    }

    public bool goToActivated() => GoTo(activatedSprite, ButtonState.ACTIVATED);

    public bool goToNormal() => GoTo(normalSprite, ButtonState.NORMAL);

    /// <summary>Back to the look from before the press.</summary>
    public void Revert()
    {
        if (lastState == ButtonState.ACTIVATED)
        {
            goToActivated();
        }
        else
        {
            goToNormal();
        }
    }

    /// <summary>A hidden button, or one whose object has no renderer, takes no finger.</summary>
    private bool Responsive => sr is { IsDestroyed: false, enabled: true } && isActionEnabled;

    // The button's own hit shape decides, not the router's hit test of the object's first shape.
    private bool Contains(InputEvent evt) => myCollider is not null && myCollider.OverlapPoint(evt.WorldSpace);

    /// <summary>
    /// Unlike GoTo, this changes the state even when there is no picture for it, so a button
    /// without a held picture can still be clicked.
    /// </summary>
    private void Select()
    {
        Show(selectedSprite);
        lastState = state;
        state = ButtonState.SELECTED;
    }

    /// <summary>
    /// A missing picture refuses the change: state, lastState and the renderer stay as they were.
    /// </summary>
    private bool GoTo(Sprite? sprite, ButtonState target)
    {
        if (sprite is null)
        {
            return false;
        }

        Show(sprite);
        lastState = state;
        state = target;
        return true;
    }

    private void Show(Sprite? sprite)
    {
        if (sprite is not null && sr is not null)
        {
            sr.sprite = sprite;
        }
    }
}
