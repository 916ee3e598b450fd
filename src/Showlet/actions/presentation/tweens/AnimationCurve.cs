namespace Showlet.Actions.Presentation.Tweens;

/// <summary>A curve of keyframes over time, the custom ease of a tween keyframe. Keys stay in time order.</summary>
public class AnimationCurve
{
    private readonly List<CurveKeyframe> keys = new();

    public IReadOnlyList<CurveKeyframe> Keys => keys;

    /// <summary>Adds a key at its time; a key with the same time as others goes after them.</summary>
    public int AddKey(CurveKeyframe key)
    {
        int index = keys.FindLastIndex(k => k.time <= key.time) + 1;
        keys.Insert(index, key);
        return index;
    }
}
