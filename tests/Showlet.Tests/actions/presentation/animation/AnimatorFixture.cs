using Showlet.Actions.Presentation.Animation;
using Showlet.Content;
using Showlet.Core.Serialization;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Actions.Presentation.Rendered;

namespace Showlet.Tests.Actions.Presentation.Animation;

/// <summary>
/// A package with one animator controller whose frames sit in the shared sprite cache under the atlas
/// "anim": "idle" has ten frames i0..i9 and "wave" four frames w0..w3, both at 10 frames a second, so one
/// frame lasts 0.1 s. Frames run at 0.05 s by default (two per animation frame).
/// </summary>
public abstract class AnimatorFixture : PresentationFixture
{

    protected AnimatorFixture()
    {
        Idle = State("i", 10);
        Wave = State("w", 4);
        Controller = new Dictionary<string, AnimationStateDescriptor>(StringComparer.Ordinal) { ["idle"] = Idle, ["wave"] = Wave };
        ((IAnimationClipTables)JsonExportedShowlet.current!).animationStateDescriptorDicts = [Controller];
        Evt = AddEvent("E", 0, 100000);
    }

    protected AnimationStateDescriptor Idle { get; }

    public override void Dispose()
    {
        // Tests that pick among states replace the draw; the next test gets the real one back.
        base.Dispose();
    }

    protected AnimationStateDescriptor Wave { get; }

    protected Dictionary<string, AnimationStateDescriptor> Controller { get; }

    protected SingleFrameEvent Evt { get; }

    private AnimationStateDescriptor State(string prefix, int frames)
    {
        var keys = new string[frames];
        for (int i = 0; i < frames; i++)
        {
            keys[i] = prefix + i;
            InPackage("anim", Square(keys[i], new Color32((byte)(i * 20), 0, 0, 255)));
        }

        return new AnimationStateDescriptor { atlasNamesUsed = ["anim"], fps = 10, numFrames = frames, frames = keys };
    }

    /// <summary>An animator action on its own object with a sprite animator, the controller attached as its assets load.</summary>
    protected AnimatorAction Animator(Action<AnimatorAction>? configure = null, bool activate = true)
    {
        var o = new SceneObject("anim", Evt.sceneObject);
        o.AddComponent<SpriteAnimator>();
        AnimatorAction a = o.AddComponent<AnimatorAction>();
        a.GUID = "anim";
        a.defaultAnimation = "idle";
        a.spriteAnimatorRelevantJsonData = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["defaultAnimation"] = "idle",
            ["controller"] = new Dictionary<string, object?>(StringComparer.Ordinal) { ["key"] = "ctrl", ["idx"] = 0.0 },
        };
        configure?.Invoke(a);
        a.onSceneStart();
        if (activate)
        {
            Evt.Activate();
        }

        return a;
    }

    protected AnimatorAction.AnimatorState AddState(AnimatorAction a, string name, string animation, int times = 1, bool backToDefault = false)
    {
        var state = new AnimatorAction.AnimatorState
        {
            activateOnTrigger = NamedTrigger(name + ".start"),
            endOnTrigger = NamedTrigger(name + ".end"),
            onFinishTrigger = NamedTrigger(name + ".done"),
            animationName = animation,
            times = times,
            goBackToDefaultAnimationAfterPlay = backToDefault,
        };
        a.animations.Add(state);
        return state;
    }

    /// <summary>One frame of the action's own hooks, as its frame event runs them, after the clock moved.</summary>
    protected void Tick(AnimatorAction a, int frames = 1, double dt = 0.05)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(dt);
            a.TriggerActionUpdate();
            a.TriggerActionLateUpdate();
        }
    }

    protected static string? Shown(AnimatorAction a) => a.renderer.sprite?.name;

    /// <summary>The trail entries added while the step ran.</summary>
    protected List<string> During(Action step)
    {
        int before = Trail.Count;
        step();
        return Trail.Skip(before).ToList();
    }
}
