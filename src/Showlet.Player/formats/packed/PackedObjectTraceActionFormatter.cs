/*
 * Describes to the base formatter how a trace action is read and written: a factory for an empty
 * record, then an ordered list of members that pair a key with a getter and a setter. Plain
 * numbers, flags and strings use the typed helpers, while the hit area, path, sprites and
 * enumerations go through Value, which names only the type. The keys inside the path are described
 * by PackedObjectTraceAction_PackedPathFormatter.
 */
using Showlet.Actions.Touch.Tracing;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>Writes the tracing action's own keys, then the rendered and trigger base keys.</summary>
public sealed class PackedObjectTraceActionFormatter : RecordFormatter<PackedObjectTraceAction>
{
    /// <summary>
    /// The record keeps traceDirection and autoCompleteType as numbers, so their getters cast to
    /// the enumeration and their setters cast back with (int). The member type is then the
    /// enumeration, and a formatter for that type handles the value instead of the plain integer
    /// one. The cast does not check that the number is a defined value. List order is key order, so
    /// moving an entry changes the written record. The spread appends the inherited keys after
    /// autoRotateSprite from a shared list, so a new base key belongs in PackedBaseMembers.
    /// </summary>
    public PackedObjectTraceActionFormatter()
        : base(
            static () => new PackedObjectTraceAction(),
            [
                Single("textureAlpha", r => r.textureAlpha, (ref r, v) => r.textureAlpha = v),
                Boolean("touchPassThrough", r => r.touchPassThrough, (ref r, v) => r.touchPassThrough = v),
                Value<PackedCollider2D>("hitArea", r => r.hitArea, (ref r, v) => r.hitArea = v),
                Value<Dictionary<string, object?>>("sprite", r => r.sprite, (ref r, v) => r.sprite = v),
                Value<PackedObjectTraceAction.PackedPath>("path", r => r.path, (ref r, v) => r.path = v),
                Value<ObjectTraceAction.TraceDirection>("traceDirection", r => (ObjectTraceAction.TraceDirection)r.traceDirection,
                    (ref r, v) => r.traceDirection = (int)v),
                Single("paintRadiusInUnits", r => r.paintRadiusInUnits, (ref r, v) => r.paintRadiusInUnits = v),
                Single("detectRadiusInUnits", r => r.detectRadiusInUnits, (ref r, v) => r.detectRadiusInUnits = v),
                Int32("zOrder", r => r.zOrder, (ref r, v) => r.zOrder = v),
                Boolean("continuousTracing", r => r.continuousTracing, (ref r, v) => r.continuousTracing = v),
                Single("goalPercentage", r => r.goalPercentage, (ref r, v) => r.goalPercentage = v),
                String("onTouchOutsidePathTrigger", r => r.onTouchOutsidePathTrigger, (ref r, v) => r.onTouchOutsidePathTrigger = v),
                String("onReachPercentageTrigger", r => r.onReachPercentageTrigger, (ref r, v) => r.onReachPercentageTrigger = v),
                String("onComplete", r => r.onComplete, (ref r, v) => r.onComplete = v),
                String("resetOn", r => r.resetOn, (ref r, v) => r.resetOn = v),
                String("onStartTrace", r => r.onStartTrace, (ref r, v) => r.onStartTrace = v),
                String("onStopTrace", r => r.onStopTrace, (ref r, v) => r.onStopTrace = v),
                Value<ObjectTraceAction.AutoCompleteType>("autoCompleteType", r => (ObjectTraceAction.AutoCompleteType)r.autoCompleteType,
                    (ref r, v) => r.autoCompleteType = (int)v),
                Single("autoCompleteInput", r => r.autoCompleteInput, (ref r, v) => r.autoCompleteInput = v),
                String("autoCompleteOn", r => r.autoCompleteOn, (ref r, v) => r.autoCompleteOn = v),
                String("onAutoCompleteFinish", r => r.onAutoCompleteFinish, (ref r, v) => r.onAutoCompleteFinish = v),
                Value<Dictionary<string, object?>>("traceSprite", r => r.traceSprite, (ref r, v) => r.traceSprite = v),
                Boolean("autoRotateSprite", r => r.autoRotateSprite, (ref r, v) => r.autoRotateSprite = v),
                .. PackedBaseMembers.Rendered<PackedObjectTraceAction>(),
            ])
    {
    }
}
