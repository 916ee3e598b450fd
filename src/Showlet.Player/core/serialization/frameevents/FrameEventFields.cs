using Showlet.Core.Guids;
using Showlet.Core.Serialization.FieldTables;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Links;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;

namespace Showlet.Core.Serialization.FrameEvents;

/// <summary>
/// The written keys of a frame event and of the base part of every action, in order, with their field
/// serializers. The frame event and the action base keep many run-time fields beside the stored ones,
/// so what is stored is listed here rather than taken from every public field.
/// </summary>
public static class FrameEventFields
{
    private static JSONFlagAttribute NotInExports() => new() { flag = SerializationEngine.ENGINEFLAG_EXPORT, serializeIfEqualTo = false };

    public static readonly KeyedFieldTable frameEvent = new(typeof(FrameEvent),
        new KeyedFieldTable.Entry("groupGameObjectName", nameof(FrameEvent.groupSceneObjectName), NotInExports()),
        new KeyedFieldTable.Entry("startTime"),
        new KeyedFieldTable.Entry("endTime"),
        new KeyedFieldTable.Entry("TriggerOnStart", serializer: new TriggerSerializationAttribute()),
        new KeyedFieldTable.Entry("TriggerOnEnd", serializer: new TriggerSerializationAttribute()),
        new KeyedFieldTable.Entry("playbackEnabled"),
        new KeyedFieldTable.Entry("loop"),
        new KeyedFieldTable.Entry("onLoop", serializer: new TriggerSerializationAttribute()),
        new KeyedFieldTable.Entry("startLoopingOn", serializer: new TriggerSerializationAttribute()),
        new KeyedFieldTable.Entry("stopLoopingOn", serializer: new TriggerSerializationAttribute()),
        new KeyedFieldTable.Entry("triggerPriority"),
        new KeyedFieldTable.Entry("skippableFrameEvent"),
        new KeyedFieldTable.Entry("activateVariable", serializer: new ShowletVariableListAttribute("Flag")),
        new KeyedFieldTable.Entry("disableMultiTouch"),
        new KeyedFieldTable.Entry("uid"));

    public static readonly KeyedFieldTable actionBase = new(typeof(TriggerAction),
        new KeyedFieldTable.Entry("GUID", serializer: new GUIDAttribute()),
        new KeyedFieldTable.Entry("stopTriggerPropagation"),
        new KeyedFieldTable.Entry("priority"),
        new KeyedFieldTable.Entry("enableOn", serializer: new TriggerSerializationAttribute()),
        new KeyedFieldTable.Entry("disableOn", serializer: new TriggerSerializationAttribute()),
        new KeyedFieldTable.Entry("initiallyEnabled"),
        new KeyedFieldTable.Entry("comments", serializer: NotInExports()));
}
