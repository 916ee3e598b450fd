/*
 * Supplies the tween tests with keyframes, actions and short readers for position, angle and
 * colour. A test builds an action with Tweened, starts the host event with Go, fires triggers and
 * advances frames, then reads the object or the names that Finished picks from the trail.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Tweens;
using Showlet.Platform.Rendering;
using Showlet.Tests.Interaction.Logic;
using static Showlet.Actions.Presentation.Tweens.TweenAction;

namespace Showlet.Tests.Actions.Presentation.Tweens;

/// <summary>A tween action on its own object under the long "host" event, with keyframes made to order.</summary>
public abstract class TweenActionFixture : LogicFixture
{
    protected const float Second = 1f;

    /// <summary>Enough 60 Hz frames to run a one-second tween to its end.</summary>
    protected const int PastOneSecond = 62;

    /// <summary>
    /// Trigger arguments left at 0 mean no trigger. Ease type 1 runs linearly, which is why tests
    /// can expect exactly half the change after half the time.
    /// </summary>
    protected static TweenKeyframe Key(TweenType type, int on, float time, Vector4 target, bool relative = false,
        int finish = 0, int cancel = 0, string name = "") => new()
        {
            name = name,
            tweenType = type,
            activateOnTrigger = on,
            time = time,
            target = target,
            relativeTween = relative,
            onFinishTrigger = finish,
            cancelOnTrigger = cancel,
            easeType = 1,
        };

    protected TweenAction Tweened(bool sequential, params TweenKeyframe[] keyframes) => Tweened(sequential, false, keyframes);

    protected TweenAction Tweened(bool sequential, bool withRenderer, params TweenKeyframe[] keyframes)
    {
        TweenAction action = Add<TweenAction>(a =>
        {
            a.playActionsSequentially = sequential;
            a.keyframes.AddRange(keyframes);
        });
        // The renderer is optional because some tests need opacity and colour keyframes to find
        // none; Colour may only be called on an action built with it.
        if (withRenderer)
        {
            action.sceneObject.AddComponent<SpriteRenderer>();
        }

        return action;
    }

    protected static Vector3 At(TweenAction action) => action.transform.localPosition;

    protected static float Angle(TweenAction action) => action.transform.eulerAngles.Z;

    protected static Color Colour(TweenAction action) => action.sceneObject.GetComponent<SpriteRenderer>()!.color;

    /// <summary>
    /// Keeps the firing order and repeats, so a trigger fired twice appears twice.
    /// </summary>
    protected IEnumerable<string> Finished(params string[] names) => Trail.Where(names.Contains);
}
