/*
 * Binds a frame event's stored keys to its properties, including the two lists that carry its
 * content: the actions and the scene objects. The record draws on no shared key group, so the list
 * in the constructor is complete and a new property needs its own entry there.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class FrameEventDeserializeFormatter : RecordFormatter<FrameEventDeserialize>
{
    /// <summary>
    /// Keys are literals whose case varies, as in "TriggerOnStart" beside "startTime", so they must
    /// be kept letter for letter. Start and end times are whole numbers, while the loop triggers
    /// are texts. Elements of "actions" are typed as the base action and may be null; "assetsUsed"
    /// holds untyped values, and "gameobjs" holds records that FauxSceneObjectFormatter describes.
    /// </summary>
    public FrameEventDeserializeFormatter()
        : base(
            static () => new FrameEventDeserialize(),
            String("___QUALIFIEDTYPE", r => r.___QUALIFIEDTYPE, (ref r, v) => r.___QUALIFIEDTYPE = v),
            String("___TYPE", r => r.___TYPE, (ref r, v) => r.___TYPE = v),
            String("___gameObject", r => r.___gameObject, (ref r, v) => r.___gameObject = v),
            String("TriggerOnStart", r => r.TriggerOnStart, (ref r, v) => r.TriggerOnStart = v),
            String("TriggerOnEnd", r => r.TriggerOnEnd, (ref r, v) => r.TriggerOnEnd = v),
            Boolean("playbackEnabled", r => r.playbackEnabled, (ref r, v) => r.playbackEnabled = v),
            Boolean("skippableFrameEvent", r => r.skippableFrameEvent, (ref r, v) => r.skippableFrameEvent = v),
            String("activateVariable", r => r.activateVariable, (ref r, v) => r.activateVariable = v),
            Boolean("disableMultiTouch", r => r.disableMultiTouch, (ref r, v) => r.disableMultiTouch = v),
            Value<List<object?>>("assetsUsed", r => r.assetsUsed, (ref r, v) => r.assetsUsed = v),
            String("groupGameObjectName", r => r.groupGameObjectName, (ref r, v) => r.groupGameObjectName = v),
            String("uid", r => r.uid, (ref r, v) => r.uid = v),
            Int32("startTime", r => r.startTime, (ref r, v) => r.startTime = v),
            Int32("endTime", r => r.endTime, (ref r, v) => r.endTime = v),
            Boolean("loop", r => r.loop, (ref r, v) => r.loop = v),
            String("onLoop", r => r.onLoop, (ref r, v) => r.onLoop = v),
            String("startLoopingOn", r => r.startLoopingOn, (ref r, v) => r.startLoopingOn = v),
            String("stopLoopingOn", r => r.stopLoopingOn, (ref r, v) => r.stopLoopingOn = v),
            Int32("triggerPriority", r => r.triggerPriority, (ref r, v) => r.triggerPriority = v),
            Value<List<BasePackedAction?>>("actions", r => r.actions, (ref r, v) => r.actions = v),
            Value<List<FauxSceneObject>>("gameobjs", r => r.gameobjs, (ref r, v) => r.gameobjs = v))
    {
    }
}
