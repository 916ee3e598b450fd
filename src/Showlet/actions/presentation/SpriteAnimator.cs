using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation;

/// <summary>Plays sprite animations on its scene object: the current animation state and all states by name.</summary>
public class SpriteAnimator : Component
{
    public AnimationStateDescriptor? stateDescriptor;

    public IDictionary<string, AnimationStateDescriptor>? allDescriptors;
}
