/*
 * Turns an ease curve into an object whose "curve" key holds one node per key, and rebuilds the
 * curve from such a map. Writing puts down the type markers and the engine's field walk first,
 * then the keys; reading goes by the key list alone. Keyframe reading calls deserialize directly
 * through the shared instance, and only for keyframes with a custom ease.
 */
using Showlet.Actions.Presentation.Tweens;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization.Geometry;

/// <summary>An animation curve (the custom ease of a keyframe) as its list of keys under "curve".</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AnimationCurveSerialization : JSONSerializationAttribute
{
    /// <summary>
    /// These names serve both the writer and the reader, so changing one makes curves that are
    /// already stored unreadable under the new name.
    /// </summary>
    public const string CURVE = "curve";
    public const string TIME = "time";
    public const string VALUE = "value";
    public const string IN_TANGENT = "inTangent";
    public const string IN_WEIGHT = "inWeight";
    public const string OUT_TANGENT = "outTangent";
    public const string OUT_WEIGHT = "outWeight";
    public const string WEIGHTED_MODE = "weightedMode";

    /// <summary>
    /// One instance can be shared because neither method keeps anything between calls.
    /// </summary>
    public static readonly AnimationCurveSerialization serializer = new();

    /// <summary>
    /// The setter discards its value, so the attribute cannot be switched away from custom
    /// serialization where it is applied.
    /// </summary>
    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not AnimationCurve curve)
        {
            return null;
        }

        var node = new JsonTreeObject();
        engine.serializeBasicType(curve, node);
        engine.serializeFields(curve, node);
        var keys = new JsonTreeArray();
        foreach (CurveKeyframe key in curve.Keys)
        {
            var k = new JsonTreeObject();
            engine.serializeBasicType(key, k);
            // The floats are widened but not rounded, so narrowing the same double on reading
            // gives back the same value: 0.1f becomes 0.10000000149011612 and returns as 0.1f.
            k[TIME] = JsonTreeValue.Of((double)key.time);
            k[VALUE] = JsonTreeValue.Of((double)key.value);
            k[IN_TANGENT] = JsonTreeValue.Of((double)key.inTangent);
            k[IN_WEIGHT] = JsonTreeValue.Of((double)key.inWeight);
            k[OUT_TANGENT] = JsonTreeValue.Of((double)key.outTangent);
            k[OUT_WEIGHT] = JsonTreeValue.Of((double)key.outWeight);
            k[WEIGHTED_MODE] = JsonTreeValue.Of(key.weightedMode);
            keys.Add(k);
        }

        node[CURVE] = keys;
        return node;
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        if (value is not IDictionary<string, object?> map)
        {
            return null;
        }

        var curve = new AnimationCurve();
        object? keys = TreeReads.Required(map, CURVE);
        // A null key list gives a curve to which no keys are added, while any other value that is
        // not a list throws.
        if (keys is null)
        {
            return curve;
        }

        if (keys is not System.Collections.IList list)
        {
            throw new InvalidCastException("\"curve\" must hold a list.");
        }

        foreach (object? element in list)
        {
            // No element is skipped here: each one has to yield a map, and the keys are added in
            // list order.
            IDictionary<string, object?> k = TreeReads.Map(element, "A curve key");
            curve.AddKey(new CurveKeyframe
            {
                time = (float)TreeReads.Number(k, TIME),
                value = (float)TreeReads.Number(k, VALUE),
                inTangent = (float)TreeReads.Number(k, IN_TANGENT),
                inWeight = (float)TreeReads.Number(k, IN_WEIGHT),
                outTangent = (float)TreeReads.Number(k, OUT_TANGENT),
                outWeight = (float)TreeReads.Number(k, OUT_WEIGHT),
                weightedMode = TreeReads.Truncated(k, WEIGHTED_MODE),
            });
        }

        return curve;
    }
}
