namespace Showlet.Actions.Presentation.Animation;

/// <summary>Where the current state is, as a fraction of its duration (not wrapped).</summary>
public struct SpriteAnimatorStateInfo
{
    public float normalizedTime;
}
