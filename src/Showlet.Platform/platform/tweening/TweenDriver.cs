using Showlet.Platform.Scene;

namespace Showlet.Platform.Tweening;

/// <summary>Steps the tweens of its runtime once per frame by the scaled frame time.</summary>
public sealed class TweenDriver : Component
{
    internal TweenEngine? engine;

    public override void onFrameUpdate() => engine?.Step(SceneRuntime.Current.clock.deltaTime);
}
