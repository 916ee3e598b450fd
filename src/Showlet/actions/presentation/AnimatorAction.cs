using Showlet.Core.Serialization;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation;

/// <summary>The sprite-sheet animation action; its animator is filled when its heavy assets load.</summary>
public class AnimatorAction : Component, ISpriteAnimatorDataHolder
{
    private SpriteAnimator? cachedAnimator;

    /// <summary>The raw map the action was read from, kept for the sprite animator's later set-up.</summary>
    public IDictionary<string, object?>? spriteAnimatorRelevantJsonData { get; set; }

    /// <summary>The sprite animator of the action's scene object, looked up once.</summary>
    public SpriteAnimator? animator => cachedAnimator ??= sceneObject.GetComponent<SpriteAnimator>();
}
