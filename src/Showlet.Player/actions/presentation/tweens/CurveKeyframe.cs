namespace Showlet.Actions.Presentation.Tweens;

/// <summary>One key of an <see cref="AnimationCurve"/>.</summary>
public sealed class CurveKeyframe
{
    public float time;

    public float value;

    public float inTangent;

    public float inWeight;

    public float outTangent;

    public float outWeight;

    /// <summary>0 none, 1 in, 2 out, 3 both.</summary>
    public int weightedMode;
}
