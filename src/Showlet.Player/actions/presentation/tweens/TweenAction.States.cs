/*
 * Records the object's look in two places: the initial state on its state stack and the action's
 * own lastState snapshot. The first snapshot is worked out from the initial state and the keyframe
 * targets, without playing a tween, while later ones read the transform and the renderer.
 * UpdateInitialState therefore has to run before the first UpdateLastState, as it does on
 * activation.
 */
using System.Numerics;
using Showlet.Interaction.Properties;
using Showlet.Interaction.State;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Tweens;

public partial class TweenAction
{
    /// <summary>Forgets the recorded layers of the object and takes its current look as its initial state.</summary>
    public void UpdateInitialState()
    {
        // An object without a state stack keeps no initial state, so there is nothing to reset.
        if (getStateStack() is not { } stack)
        {
            return;
        }

        stack.clearStack();
        CommonProperties.initializeExisting(sceneObject, stack.initialState);
    }

    /// <summary>
    /// The first snapshot comes from the initial state and the keyframes of the last keyframe's trigger;
    /// later ones from the object as it is now.
    /// </summary>
    public void UpdateLastState()
    {
        if (lastState is null)
        {
            lastState = new StateSnapshot();
            UpdateLastStateFromKeyframes();
            return;
        }

        lastState.position = transform.localPosition;
        lastState.rotation = transform.localEulerAngles;
        lastState.scale = transform.localScale;
        if (sr is not null)
        {
            lastState.color = sr.color;
        }
    }

    public void UpdateLastStateFromKeyframes()
    {
        lastState ??= new StateSnapshot();
        // Without a stack or a recorded value, each part below falls back to what the object shows
        // now.
        ObjectState? initial = getStateStack()?.initialState;
        Transform? parent = transform.parent;
        Vector3 local = initial?.localPosition ?? transform.localPosition;
        Vector3 angles = Transform.QuaternionToEuler(initial?.localRotation ?? transform.localRotation);
        lastState.position = local + (parent?.position ?? Vector3.Zero);
        lastState.rotation = angles + (parent?.eulerAngles ?? Vector3.Zero);
        lastState.scale = initial?.localScale ?? transform.localScale;
        if (sr is not null)
        {
            lastState.color = initial?.getCustomProperty(typeof(SpriteRenderer), CommonProperties.SPRITERENDERERCOLOR) as Color? ?? sr.color;
        }

        if (keyframes.Count == 0)
        {
            return;
        }

        // With activation triggers 3, 5, 5, only the second and third keyframes shape the
        // snapshot; the first is skipped.
        int lastTrigger = keyframes[^1].activateOnTrigger;
        foreach (TweenKeyframe k in keyframes)
        {
            if (k.activateOnTrigger != lastTrigger)
            {
                continue;
            }

            Vector4 t = k.target;
            // Targets apply in list order, so of two Move keyframes the later one wins. Path has
            // no case here and leaves the snapshot as it was. Rotate takes its z angle from X
            // alone.
            switch (k.tweenType)
            {
                case TweenType.Move:
                    lastState.position = new Vector3(t.X, t.Y, 0f);
                    break;
                case TweenType.Scale:
                    lastState.scale = new Vector3(t.X, t.Y, 1f);
                    break;
                case TweenType.Rotate:
                    lastState.rotation = new Vector3(0f, 0f, t.X);
                    break;
                case TweenType.Opacity:
                    lastState.color = lastState.color.WithAlpha(t.X);
                    break;
                case TweenType.Color:
                    lastState.color = new Color(t.X, t.Y, t.Z, t.W);
                    break;
            }
        }
    }
}
