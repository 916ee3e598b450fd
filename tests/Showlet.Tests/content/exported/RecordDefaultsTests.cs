/*
 * Pins the starting values of the packed records in two ways. EmptyReads pairs a delegate that
 * reads a record from "{}" with one that constructs it, and the first theory compares both results
 * as JSON text written with Snapshot. ConstructorValues lists single fields with the exact value a
 * new record must hold, which the second theory reads by reflection. The two helpers at the end
 * choose the formatter chain that does the reading.
 */
using Showlet.Player.Chapters;
using System.Text.Json;
using Showlet.Actions.Presentation.Animation;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Interaction.Variables;
using Showlet.Tests.Formats.Records.Readers;

using Showlet.Player.Constants;

using Showlet.Interaction.Links;

namespace Showlet.Tests.Content.Exported;

public class RecordDefaultsTests
{
    // Records that are also scene components (the live project settings) keep their record values in
    // fields; the component's own properties need a scene object, so the snapshot leaves them out.
    private static readonly JsonSerializerOptions Snapshot = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver
        {
            Modifiers =
            {
                info =>
                {
                    // The filter touches only types derived from Component; other records are
                    // compared with their properties as well as their fields.
                    if (typeof(Showlet.Platform.Scene.Component).IsAssignableFrom(info.Type))
                    {
                        // Counts down because RemoveAt shifts the later entries. Removing index 2
                        // of 5 moves entries 3 and 4 down, and those have already been visited;
                        // counting up would skip the one that slid into place.
                        for (int i = info.Properties.Count - 1; i >= 0; i--)
                        {
                            // The attribute provider is the reflected member itself: a
                            // PropertyInfo for a property, a FieldInfo for a field. Only the
                            // former is removed, so the record values survive.
                            if (info.Properties[i].AttributeProvider is System.Reflection.PropertyInfo)
                            {
                                info.Properties.RemoveAt(i);
                            }
                        }
                    }
                },
            },
        },
    };

    /// <summary>Every record with a formatter: read from "{}" through the chain that serves it, and built by its constructor.</summary>
    public static TheoryData<string, Func<object?>, Func<object>> EmptyReads => new()
    {
        { nameof(BasePackedAction), () => NonCustom<BasePackedAction>(), () => new BasePackedAction() },
        { nameof(PackedCollider2D), () => NonCustom<PackedCollider2D>(), () => new PackedCollider2D() },
        { "PackedSize", () => NonCustom<PackedCollider2D.PackedSize>(), () => new PackedCollider2D.PackedSize() },
        { nameof(SimpleRect), () => NonCustom<SimpleRect>(), () => new SimpleRect() },
        { nameof(FauxSceneObject), () => NonCustom<FauxSceneObject>(), () => new FauxSceneObject() },
        { nameof(FrameEventDeserialize), () => NonCustom<FrameEventDeserialize>(), () => new FrameEventDeserialize() },
        { nameof(AddressableFrameEvent), () => Default<AddressableFrameEvent>(), () => new AddressableFrameEvent() },
        { nameof(AddressableInfo), () => NonCustom<AddressableInfo>(), () => new AddressableInfo() },
        { nameof(Contexts), () => NonCustom<Contexts>(), () => new Contexts() },
        { nameof(AnimationStateDescriptor), () => NonCustom<AnimationStateDescriptor>(), () => new AnimationStateDescriptor() },
        { nameof(VariableLink), () => NonCustom<VariableLink>(), () => new VariableLink() },
        { nameof(VariableCondition), () => NonCustom<VariableCondition>(), () => new VariableCondition() },
        { "ShowletVariable", () => NonCustom<VariableManager.ShowletVariable>(), () => new VariableManager.ShowletVariable() },
        { nameof(ChapterInfo), () => NonCustom<ChapterInfo>(), () => new ChapterInfo() },
        { nameof(Channel), () => NonCustom<Channel>(), () => new Channel() },
        { nameof(ProjectSettings), () => NonCustom<ProjectSettings>(), () => new ProjectSettings() },
        { nameof(TriggerVariableTemplateContainer), () => NonCustom<TriggerVariableTemplateContainer>(), () => new TriggerVariableTemplateContainer() },
        { "Trigger", () => NonCustom<TriggerVariableTemplateContainer.Trigger>(), () => new TriggerVariableTemplateContainer.Trigger() },
        { nameof(MpvJsonDescriptor), () => NonCustom<MpvJsonDescriptor>(), () => new MpvJsonDescriptor() },
        { nameof(MinimumJson), () => NonCustom<MinimumJson>(), () => new MinimumJson() },
        { nameof(MiscDataStructures), () => NonCustom<MiscDataStructures>(), () => new MiscDataStructures() },
        { nameof(BaseSaveState), () => Default<BaseSaveState>(), () => new BaseSaveState() },
        { nameof(PackedSaveState), () => Default<PackedSaveState>(), () => new PackedSaveState() },
        { nameof(PackedSwipeGestureAction), () => NonCustom<PackedSwipeGestureAction>(), () => new PackedSwipeGestureAction() },
        { nameof(PackedButtonAction), () => NonCustom<PackedButtonAction>(), () => new PackedButtonAction() },
        { nameof(PackedPanAction), () => NonCustom<PackedPanAction>(), () => new PackedPanAction() },
        { nameof(PackedRotateObjectAction), () => NonCustom<PackedRotateObjectAction>(), () => new PackedRotateObjectAction() },
    };

    /// <summary>
    /// A row fails when reading an absent member writes something over the constructor's value, for
    /// example a zero where the constructor set 1. It does not notice a changed constructor, since
    /// both sides can change together; ConstructorValues guards against that.
    /// </summary>
    [Theory]
    [MemberData(nameof(EmptyReads))]
    public void ARecordReadFromAnEmptyObjectKeepsItsConstructorDefaults(string record, Func<object?> readEmpty, Func<object> construct)
    {
        // The name is there to tell the rows apart in the test output, as the delegates say little
        // when printed. The discard marks the parameter as deliberately unused.
        _ = record;
        // Must open before either delegate runs. Reading and constructing then see the same live
        // values, so a record that takes a default from the session gets the same one on both
        // sides.
        using var live = new LiveStateScope(new ProjectSettings { exportRevision = 3 });

        // The rows hold delegates and not finished records, so the reading happens here, inside
        // the scope, and not when xUnit collects the data.
        object? read = readEmpty();

        Assert.NotNull(read);
        object built = construct();
        // Checked before the contents because each side is serialized by its own runtime type, and
        // two different types with the same members could give identical text.
        Assert.Equal(built.GetType(), read.GetType());
        // Comparing text spares the records an equality of their own and covers nested objects and
        // lists by content. Snapshot has to include fields: System.Text.Json skips them by
        // default, and differences in field values would then go unseen.
        Assert.Equal(JsonSerializer.Serialize(built, built.GetType(), Snapshot), JsonSerializer.Serialize(read, read.GetType(), Snapshot));
    }

    /// <summary>The constructor values other than zero, false or none of the packed action records and their entries.</summary>
    public static TheoryData<Type, string, object> ConstructorValues => new()
    {
        { typeof(PackedTapGestureAction), "initiallyEnabled", true },
        { typeof(PackedCounterAction), "initiallyEnabled", true },
        { typeof(PackedMaskAction), "initiallyVisible", true },
        { typeof(PackedMaskAction), "alpha", 1f },
        { typeof(PackedMaskAction), "tintColor", Showlet.Platform.Rendering.Color.white },
        { typeof(PackedMaskAction), "bgColor", Showlet.Platform.Rendering.Color.black },
        { typeof(PackedCaptureImageAction), "captureVideo", true },
        { typeof(PackedControlSoundChannelAction), "interpolation", 1 },
        { typeof(PackedControlSoundChannelAction), "time", 1f },
        { typeof(PackedCounterAction), "countBy", 1 },
        { typeof(PackedDragDropAction), "dragMotion", 1 },
        { typeof(PackedDragDropAction), "returnToOriginOnFail", true },
        { typeof(PackedDragDropAction), "snapToCenterOfGoal", true },
        { typeof(PackedDrawingAction), "initiallyDrawable", true },
        { typeof(PackedDrawingAction.PackedBrush), "color", Showlet.Platform.Rendering.Color.black },
        { typeof(PackedDrawingAction.PackedBrush), "size", 0.15f },
        { typeof(PackedDrawingAction.PackedBrush), "tilingScale", System.Numerics.Vector2.One },
        { typeof(PackedDrawingAction.PackedBrush), "tilingSize", 1f },
        { typeof(PackedMicInputAction), "duration", 0.2f },
        { typeof(PackedMicInputAction), "listenByDefault", true },
        { typeof(PackedObjectTraceAction), "textureAlpha", 0.2f },
        { typeof(PackedObjectTraceAction), "paintRadiusInUnits", 0.2f },
        { typeof(PackedObjectTraceAction), "detectRadiusInUnits", 0.2f },
        { typeof(PackedObjectTraceAction), "continuousTracing", true },
        { typeof(PackedObjectTraceAction), "autoCompleteInput", 1f },
        { typeof(PackedPanAction), "motionConstraint", 1 },
        { typeof(PackedPanAction), "touchPassThrough", true },
        { typeof(PackedRotateObjectAction), "initiallyEnabled", true },
        { typeof(PackedButtonAction), "initiallyVisible", true },
        { typeof(PackedButtonAction), "alpha", 1f },
        { typeof(PackedButtonAction), "tintColor", Showlet.Platform.Rendering.Color.white },
        { typeof(PackedPinchMotionAction), "rotationMultiplier", 1.5707964f },
        { typeof(PackedPinchMotionAction), "rotationMax", 359f },
        { typeof(PackedPinchMotionAction), "rotationInput", 2 },
        { typeof(PackedPinchMotionAction), "cwRotationKey", 275 },
        { typeof(PackedPinchMotionAction), "ccwRotationKey", 276 },
        { typeof(PackedPinchMotionAction), "increaseScaleKey", 273 },
        { typeof(PackedPinchMotionAction), "decreaseScaleKey", 274 },
        { typeof(PackedPinchMotionAction), "scaleMinX", 1f },
        { typeof(PackedPinchMotionAction), "scaleMaxX", 10f },
        { typeof(PackedPinchMotionAction), "scaleMinY", 1f },
        { typeof(PackedPinchMotionAction), "scaleMaxY", 10f },
        { typeof(PackedPinchMotionAction), "scaleInput", 2 },
        { typeof(PackedPinchMotionAction), "dragConstraint", 1 },
        { typeof(PackedPlaySoundAction), "channel", "SFX" },
        { typeof(PackedPlaySoundAction), "fileExtensionUsed", 1 },
        { typeof(PackedRandomNumberAction), "upperBound", 10.0 },
        { typeof(PackedSeekAction), "playbackEnabled", true },
        { typeof(PackedSingleClickAction), "whatInput", 32 },
        { typeof(PackedSwipeGestureAction), "swipeAngleTolerance", 30f },
        { typeof(PackedSwipeGestureAction), "swipeDirection", new System.Numerics.Vector2(-1f, 0f) },
        { typeof(PackedSwipeGestureAction), "minDistance", 0.1f },
        { typeof(PackedTextAction), "initiallyVisible", true },
        { typeof(PackedAnimatorAction.PackedAnimatorState), "times", 1 },
    };

    /// <summary>
    /// Expected values are boxed, so the type of the literal counts as much as its value. The row
    /// for "time" needs 1f, the one for "interpolation" the integer 1 and the one for "upperBound"
    /// the double 10.0; a boxed 1 does not equal a boxed 1f.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConstructorValues))]
    public void APackedRecordStartsWithItsConstructorValue(Type record, string member, object expected)
    {
        // Needs a public constructor without parameters, which holds for nested records such as
        // PackedBrush as well. No formatter takes part, so the value seen is the constructor's
        // own.
        object built = Activator.CreateInstance(record)!;

        // GetField finds public fields only. If a member is renamed or turned into a property it
        // returns null and the row fails, so the name in the table has to follow the record.
        Assert.Equal(expected, record.GetField(member)!.GetValue(built));
    }

    [Fact]
    public void TheDragAnchorStartsAsAnEmptyRectangleAtTheCentre()
    {
        // Compared number by number, because a row in ConstructorValues would depend on how
        // SimpleRect defines equality. The position is 0.5 on both axes, while width and height
        // are zero.
        SimpleRect anchor = new PackedDragDropAction().anchorRect!;

        Assert.Equal((0.5f, 0.5f, 0f, 0f), (anchor.x, anchor.y, anchor.w, anchor.h));
    }

    /// <summary>
    /// Composes the chain anew for each call. The u8 literal passes the two bytes of "{}" directly
    /// as UTF-8, and the result may be null, which the theory rules out before comparing.
    /// </summary>
    private static T? NonCustom<T>() => RecordSerializer.Deserialize<T>("{}"u8, RecordChains.ComposeNonCustom());

    /// <summary>
    /// Reads through the shared document chain. In EmptyReads it serves AddressableFrameEvent,
    /// BaseSaveState and PackedSaveState; the other rows use NonCustom. A new row must pick the
    /// chain that has a formatter for its record.
    /// </summary>
    private static T? Default<T>() => RecordSerializer.Deserialize<T>("{}"u8, DocumentChains.Readers);
}
