namespace Showlet.Actions.Presentation.Animation;

/// <summary>A clip with its blend weight, as an engine animator reports it; the clip is never set by the player.</summary>
public readonly struct SpriteAnimatorClipInfo
{
    public readonly object? clip;

    public readonly float weight;

    public SpriteAnimatorClipInfo(object? clip, float weight)
    {
        this.clip = clip;
        this.weight = weight;
    }
}
