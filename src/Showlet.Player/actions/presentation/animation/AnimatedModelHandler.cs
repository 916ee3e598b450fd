using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Animation;

/// <summary>Relays a completion event placed on an engine animation, by name, to a callback.</summary>
public class AnimatedModelHandler : Component
{
    public Action? onComplete;

    public override bool ReceivesEngineFrameUpdates => false;

    public void AnimationEvent_OnComplete() => onComplete?.Invoke();
}
