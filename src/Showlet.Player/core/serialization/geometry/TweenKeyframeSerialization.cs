/*
 * Writes a tween keyframe through the engine's field walk with a few keys set afterwards, and
 * reads it key by key. The ease code decides whether an animation curve belongs to the keyframe,
 * and the tween type whether a Bezier path does; both directions follow that rule. Ease codes are
 * held in current form in memory and translated only at the boundary. The writer decides on
 * translation by the player's version constant, the reader by the version of the active content
 * source.
 */
using System.Globalization;
using System.Numerics;
using Showlet.Actions.Presentation.Tweens;
using Showlet.Content;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Core.Serialization.Triggers;
using Showlet.Player.Constants;

namespace Showlet.Core.Serialization.Geometry;

/// <summary>
/// One keyframe of the keyframe tween. Content made for the oldest players stores legacy ease codes,
/// translated on reading; a player that itself writes for those players translates on writing.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = true)]
public sealed class TweenKeyframeSerialization : JSONSerializationAttribute
{
    public static readonly TweenKeyframeSerialization serializer = new();

    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not TweenAction.TweenKeyframe keyframe)
        {
            return null;
        }

        // What the keyframe does not use is dropped from the live keyframe too, not only from the text.
        if (keyframe.tweenType != TweenAction.TweenType.Path)
        {
            // This has to happen before the field walk, which would otherwise still find the
            // unused path on the keyframe.
            keyframe.bezierPath = null;
        }

        if (keyframe.easeType != TweenAction.TweenKeyframe.CustomCurveEase)
        {
            keyframe.animationCurve = null;
        }

        var node = new JsonTreeObject();
        engine.serializeBasicType(keyframe, node);
        engine.serializeFields(keyframe, node);
        node["target"] = Target(keyframe.target);
        if (ShowletConstants.minimumPlayerVersion == EaseTables.VERSION_USING_LEGACY_EASES)
        {
            // Set after the field walk so that the legacy code is the one left under the key. Only
            // the node is changed; the live keyframe keeps its current code.
            node["easeType"] = JsonTreeValue.Of(ToLegacy(keyframe.easeType));
        }

        return node;
    }

    /// <summary>The legacy code of a current one; a code without one cannot be written for legacy players.</summary>
    public static int ToLegacy(int easeType)
    {
        // Negative codes, codes past the end of the table and gaps inside it all end up as
        // NoLegacyEase, so the single test below covers every failing case.
        int legacy = easeType >= 0 && easeType < EaseTables.currentToLegacyEase.Count
            ? EaseTables.currentToLegacyEase[easeType]
            : EaseTables.NoLegacyEase;
        return legacy != EaseTables.NoLegacyEase
            ? legacy
            : throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "Ease code {0} has no legacy form and cannot be written for players of version {1}.",
                easeType, EaseTables.VERSION_USING_LEGACY_EASES));
    }

    /// <summary>
    /// Codes come from stored content, so they are checked against the table's length before they
    /// are used as an index.
    /// </summary>
    public static int FromLegacy(int legacy) =>
        legacy >= 0 && legacy < EaseTables.legacyToCurrentEase.Count
            ? EaseTables.legacyToCurrentEase[legacy]
            : throw new ArgumentOutOfRangeException(nameof(legacy), legacy, "A legacy ease code lies between 0 and 32.");

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        if (value is not IDictionary<string, object?> map)
        {
            return null;
        }

        var keyframe = new TweenAction.TweenKeyframe();
        // An absent name leaves the new keyframe's default, while one that is present but not text
        // sets it to null.
        if (map.TryGetValue("name", out object? name))
        {
            keyframe.name = name as string;
        }

        keyframe.activateOnTrigger = Trigger(engine, map, "activateOnTrigger");
        keyframe.cancelOnTrigger = Trigger(engine, map, "cancelOnTrigger");
        keyframe.onFinishTrigger = Trigger(engine, map, "onFinishTrigger");
        keyframe.relativeTween = TreeReads.Bool(map, "relativeTween");
        int ease = TreeReads.Truncated(map, "easeType");
        // Translation comes first because the custom-curve test further down compares current
        // codes, not legacy ones.
        keyframe.easeType = ContentUsesLegacyEases() ? FromLegacy(ease) : ease;
        keyframe.time = (float)TreeReads.Number(map, "time");
        keyframe.tweenType = (TweenAction.TweenType)TreeReads.Truncated(map, "tweenType");
        IDictionary<string, object?> target = TreeReads.Map(TreeReads.Required(map, "target"), "\"target\"");
        keyframe.target = new Vector4((float)TreeReads.Number(target, "x"), (float)TreeReads.Number(target, "y"),
            (float)TreeReads.Number(target, "z"), (float)TreeReads.Number(target, "w"));
        // This key may be absent, which keeps the default. If it is present it must be a boolean;
        // even an explicit null throws.
        if (map.TryGetValue("isUsingPixelCoord", out object? pixels))
        {
            keyframe.isUsingPixelCoord = pixels is bool b ? b : throw new InvalidCastException("\"isUsingPixelCoord\" must hold a boolean.");
        }

        if (keyframe.easeType == TweenAction.TweenKeyframe.CustomCurveEase)
        {
            // The curve is demanded only for the custom ease, matching the writer, which clears it
            // for every other ease.
            keyframe.animationCurve = (AnimationCurve?)AnimationCurveSerialization.serializer.deserialize(engine,
                TreeReads.Required(map, "animationCurve"), typeof(AnimationCurve));
        }

        if (keyframe.tweenType == TweenAction.TweenType.Path)
        {
            // The path and its orientation flag are looked up only for path tweens; for other
            // types both keep the new keyframe's defaults.
            keyframe.bezierPath = (BezierPath?)engine.deserializeObject(TreeReads.Required(map, "bezierPath"), typeof(BezierPath));
            keyframe.orientAlongPath = TreeReads.Bool(map, "orientAlongPath");
        }

        return keyframe;
    }

    private static bool ContentUsesLegacyEases()
    {
        BaseShowletSource? source = BaseShowletSource.activeSource;
        // Without an active source the comparison is with null and gives false, so ease codes are
        // then taken as current ones.
        return source?.getMinimumPlayerVersion() == EaseTables.VERSION_USING_LEGACY_EASES;
    }

    /// <summary>
    /// Triggers are stored as text and held as integers; a stored value that is not text is handed
    /// on as null.
    /// </summary>
    private static int Trigger(SerializationEngine engine, IDictionary<string, object?> map, string key) =>
        TriggerSerializationAttribute.DeserializeTrigger(engine, TreeReads.Required(map, key) as string);

    /// <summary>
    /// The components are rounded by the engine, unlike those of curve keys, so a target can change
    /// slightly between writing and reading.
    /// </summary>
    private static JsonTreeObject Target(Vector4 v) => new()
    {
        ["x"] = JsonTreeValue.Of((double)SerializationEngine.round(v.X)),
        ["y"] = JsonTreeValue.Of((double)SerializationEngine.round(v.Y)),
        ["z"] = JsonTreeValue.Of((double)SerializationEngine.round(v.Z)),
        ["w"] = JsonTreeValue.Of((double)SerializationEngine.round(v.W)),
    };
}
