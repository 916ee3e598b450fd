using Showlet.Actions.Presentation.Animation;
using Showlet.Core.Serialization;

namespace Showlet.Actions.Touch;

public partial class MicInputAction
{
    private HashSet<string>? progressSpriteNames;

    // The state table whose uses this action holds, from its last asset load until it gives them back.
    private IDictionary<string, AnimationStateDescriptor>? countedStates;

    /// <summary>Gives the sprite animator its animation states from the package and loads their sprites.</summary>
    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        if (spriteAnimatorRelevantJsonData is { } map)
        {
            AddMissingAnimator(map);
            ReleaseCountedStates();
            countedStates = new SerializationEngine().deserializeSpriteAnimatorForObject(map, this);
        }
    }

    // Objects rebuilt from the stored object tree carry no components: the sprite animator the authored
    // object had is added, set up as at creation, when the record names an animator controller; without
    // one the action could never hear a blow.
    private void AddMissingAnimator(IDictionary<string, object?> map)
    {
        if (!IsBound || spriteAnimator is not null || !map.TryGetValue("controller", out object? controller)
            || controller is not IDictionary<string, object?>)
        {
            return;
        }

        sceneObject.AddComponent<SpriteAnimator>();
        if (progressAnimation is { } a)
        {
            a.running = isActionEnabled;
            a.speed = 0f;
            a.SubscribeWillLoop(willLoopHandler ??= shouldAnimatorLoop);
        }
    }

    /// <summary>Each state gives back its use; the last user drops the state's loaded frames.</summary>
    public override void onBigAssetsUnload()
    {
        base.onBigAssetsUnload();
        ReleaseCountedStates();
    }

    // Only the uses this action took are given back, once: an unload also comes for an event whose
    // assets never loaded, and a use given back twice would empty another action's frames.
    private void ReleaseCountedStates()
    {
        IDictionary<string, AnimationStateDescriptor>? counted = countedStates;
        countedStates = null;
        foreach (AnimationStateDescriptor state in counted?.Values ?? [])
        {
            if (state.refCount == 1)
            {
                state.frameSprites.Clear();
            }

            state.refCount--;
        }
    }

    /// <summary>Every frame of every state of the animator controller the record names; made once.</summary>
    public override HashSet<string> getSpriteNamesUsed()
    {
        if (progressSpriteNames is not null)
        {
            return progressSpriteNames;
        }

        progressSpriteNames = new HashSet<string>(StringComparer.Ordinal);
        if (spriteAnimatorRelevantJsonData is not { } map
            || !map.TryGetValue("controller", out object? value)
            || value is not IDictionary<string, object?> controller
            || !controller.TryGetValue("idx", out object? idxValue)
            || ControllerIndex(idxValue) is not { } idx
            || SerializationEngine.LoadedClipTables?.GetClipDictByIndex(idx) is not { } states)
        {
            return progressSpriteNames;
        }

        foreach (AnimationStateDescriptor state in states.Values)
        {
            if (state.frames is null)
            {
                continue;
            }

            foreach (string frame in state.frames)
            {
                progressSpriteNames.Add(frame);
            }
        }

        return progressSpriteNames;
    }

    private static int? ControllerIndex(object? value) => value switch
    {
        int i => i,
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        double d when !double.IsNaN(d) && d >= int.MinValue && d <= int.MaxValue => (int)Math.Truncate(d),
        _ => null,
    };
}
