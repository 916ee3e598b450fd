using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Rendering;

namespace Showlet.Formats.Packed;

/// <summary>
/// The key groups every packed action record ends with, one helper per base record, each ending with the
/// groups of its own base. A concrete formatter splices them after its own keys: <c>[.. own, .. Trigger&lt;T&gt;()]</c>.
/// </summary>
public static class PackedBaseMembers
{
    /// <summary>The 4 keys of the root record.</summary>
    public static RecordMember<T>[] Base<T>()
        where T : BasePackedAction =>
    [
        new RecordMember<T, string>("___TYPE", r => r.___TYPE, (ref r, v) => r.___TYPE = v, BasicValueFormatters.String),
        new RecordMember<T, string>("___gameObject", r => r.___gameObject, (ref r, v) => r.___gameObject = v, BasicValueFormatters.String),
        new RecordMember<T, Dictionary<string, object?>>("this_JsonData", r => r.this_JsonData, (ref r, v) => r.this_JsonData = v),
        new RecordMember<T, bool>("preferJsonData", r => r.preferJsonData, (ref r, v) => r.preferJsonData = v, BasicValueFormatters.Boolean),
    ];

    /// <summary>The 10 trigger-action base keys, the root's 4 last.</summary>
    public static RecordMember<T>[] Trigger<T>()
        where T : PackedTriggerAction =>
    [
        new RecordMember<T, string>("GUID", r => r.GUID, (ref r, v) => r.GUID = v, BasicValueFormatters.String),
        new RecordMember<T, bool>("stopTriggerPropagation", r => r.stopTriggerPropagation, (ref r, v) => r.stopTriggerPropagation = v, BasicValueFormatters.Boolean),
        new RecordMember<T, int>("priority", r => r.priority, (ref r, v) => r.priority = v, BasicValueFormatters.Int32),
        new RecordMember<T, string>("enableOn", r => r.enableOn, (ref r, v) => r.enableOn = v, BasicValueFormatters.String),
        new RecordMember<T, string>("disableOn", r => r.disableOn, (ref r, v) => r.disableOn = v, BasicValueFormatters.String),
        new RecordMember<T, bool>("initiallyEnabled", r => r.initiallyEnabled, (ref r, v) => r.initiallyEnabled = v, BasicValueFormatters.Boolean),
        .. Base<T>(),
    ];

    /// <summary>The 7 rendered-action base keys followed by the trigger-action base keys.</summary>
    public static RecordMember<T>[] Rendered<T>()
        where T : PackedRenderedAction =>
    [
        new RecordMember<T, bool>("initiallyVisible", r => r.initiallyVisible, (ref r, v) => r.initiallyVisible = v, BasicValueFormatters.Boolean),
        new RecordMember<T, string>("displayOn", r => r.displayOn, (ref r, v) => r.displayOn = v, BasicValueFormatters.String),
        new RecordMember<T, string>("hideOn", r => r.hideOn, (ref r, v) => r.hideOn = v, BasicValueFormatters.String),
        new RecordMember<T, int>("sortingLayer", r => r.sortingLayer, (ref r, v) => r.sortingLayer = v, BasicValueFormatters.Int32),
        new RecordMember<T, float>("alpha", r => r.alpha, (ref r, v) => r.alpha = v, BasicValueFormatters.Single),
        new RecordMember<T, RendererBlendMode>("blendMode", r => r.blendMode, (ref r, v) => r.blendMode = v),
        new RecordMember<T, Color>("tintColor", r => r.tintColor, (ref r, v) => r.tintColor = v),
        .. Trigger<T>(),
    ];

    /// <summary>The 3 gesture-base keys followed by the trigger-action base keys.</summary>
    public static RecordMember<T>[] Gesture<T>()
        where T : PackedBaseGestureAction =>
    [
        new RecordMember<T, PackedCollider2D>("collider", r => r.collider, (ref r, v) => r.collider = v),
        new RecordMember<T, int>("zOrder", r => r.zOrder, (ref r, v) => r.zOrder = v, BasicValueFormatters.Int32),
        new RecordMember<T, bool>("touchPassThrough", r => r.touchPassThrough, (ref r, v) => r.touchPassThrough = v, BasicValueFormatters.Boolean),
        .. Trigger<T>(),
    ];
}
