/*
 * Checks that fields carry the right editor annotations with the right arguments. Describe turns a
 * field's attributes into a short text, and the theories compare that text with the expected one,
 * so one table can cover attributes of many different classes. Fields of types with a member table
 * are looked up through MemberTable, which also proves that the table passes annotations on; the
 * others are read by plain reflection. The last tests call the attribute classes directly for
 * their defaults and for animation name validation.
 */
using System.Reflection;
using Showlet.Actions.Presentation.Animation;
using Showlet.Actions.Presentation.Images;
using Showlet.Actions.Presentation.Masks;
using Showlet.Actions.Presentation.Texts;
using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Dragging;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Actions.Presentation.Tweens;
using Showlet.Formats.Records.Analytics;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Logic;
using Showlet.Interaction.Members;
using Showlet.Interaction.Members.Annotations;
using Showlet.Interaction.Variables;
using Showlet.Player.Constants;

namespace Showlet.Tests.Interaction.Members.Annotations;

public class FieldAnnotationTests
{
    /// <summary>
    /// The third column is the text built by Describe. An argument that is null prints as nothing,
    /// so LinkableVariable(Number, ) has a type but no override field, and LinkableVariable(,
    /// variableToSet) has the reverse. A bare class name such as DragMotionAttribute comes from the
    /// fallback case, which shows no arguments. The numbers in the easeType row are enum values in
    /// their declared order, so reordering them in the attribute fails the test.
    /// </summary>
    public static TheoryData<Type, string, string> Annotated => new()
    {
        { typeof(SeekAction), "seekToTime", "Timestamp(False, False)" },
        { typeof(FrameEvent), "startTime", "Timestamp(False, False)" },
        { typeof(FrameEvent), "endTime", "Timestamp(False, False)" },
        { typeof(FrameEvent), "loop", "CustomLabel(Initially Loop)" },
        { typeof(ControlSoundChannelAction), "whichChannels", "Channel" },
        { typeof(PlaySoundAction), "channel", "Channel" },
        { typeof(PlaySoundAction), "stringsForFilename", "LinkableVariable(String, )" },
        { typeof(CounterAction), "countBy", "LinkableVariable(Number, )" },
        { typeof(DelayAction), "delayInSeconds", "LinkableVariable(Number, )" },
        { typeof(OrderInLayerState), "changeToNum", "LinkableVariable(Number, )" },
        { typeof(SetVariableAction), "variableValue", "LinkableVariable(, variableToSet)" },
        { typeof(TweenAction.TweenKeyframe), "time", "LinkableVariable(Number, )" },
        { typeof(TweenAction.TweenKeyframe), "target", "TweenTarget(tweenType)" },
        { typeof(DragDropAction), "reenableDragOnFinish", "CustomLabel(Reenable On Success)" },
        { typeof(DragDropAction), "dragGoal", "CustomLabel(Primary Goal)" },
        { typeof(DragDropAction), "anchorRect", "CustomLabel(Anchor)" },
        { typeof(DragDropAction), "returnToOriginOnFinish", "CustomLabel(Return To Origin On Success)" },
        { typeof(DragDropAction), "touchPasstrough", "CustomLabel(Touch Pass Through)" },
        { typeof(DragDropAction), "dragMotion", "DragMotionAttribute" },
        { typeof(DragDropAction.GoalRect), "goalLabel", "GoalRectAttribute" },
        { typeof(AnimatorAction), "defaultAnimation", "AnimationAttribute" },
        { typeof(AnimatorAction.AnimatorState), "animationName", "AnimationAttribute" },
        { typeof(MicInputAction), "progressAnim", "AnimationAttribute" },
        { typeof(AnimatorAction), "stringsForFilename", "LinkableVariable(String, )" },
        { typeof(DisplayImageAction), "stringsForFilename", "LinkableVariable(String, )" },
        { typeof(MaskAction), "maskOverlay", "LinkableVariable(Image, )" },
        { typeof(TextAction), "text", "LinkableVariable(, )" },
        {
            typeof(TweenAction.TweenKeyframe), "easeType",
            "TweenTypeDrawer(animationCurve, True, 38 1 26 23 20 5 29 17 28 25 22 7 31 19 4 10 13 16 3 8 11 14 27 24 21 6 30 18 2 9 12 15 34)"
        },
    };

    /// <summary>Types that keep no member table, whose fields carry their annotations all the same.</summary>
    public static TheoryData<Type, string, string> AnnotatedOutsideTables => new()
    {
        { typeof(VariableManager.ShowletVariable), "variableType", "PopupObserver(String Number Flag Image)" },
        { typeof(VariableCondition), "targetValue", "LinkableVariable(, targetVariable)" },
        { typeof(AnalyticsMetricItem), "metric", "LinkableVariable(, )" },
        { typeof(ProjectSettings), "exportStartTimeOffset", "Timestamp(True, False)" },
        { typeof(ProjectSettings), "exportEndTimeOffset", "Timestamp(True, False)" },
    };

    [Theory]
    [MemberData(nameof(Annotated))]
    public void MemberTablesCarryEachFieldsAnnotationWithItsArguments(Type type, string field, string expected)
    {
        // Throwing with the field's name separates a field that is absent from the table, perhaps
        // after a rename, from one that is present with the wrong annotation.
        NamedMember member = MemberTable.For(type).Find(field) ?? throw new Xunit.Sdk.XunitException($"{field} is not in the table");
        Assert.Equal(expected, Describe(member.Annotations));
    }

    /// <summary>
    /// GetField without flags finds public fields only, so a field made private would fail here
    /// with a null reference instead of a text mismatch.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnnotatedOutsideTables))]
    public void FieldsOfTypesWithoutTablesCarryTheirAnnotations(Type type, string field, string expected) =>
        Assert.Equal(expected, Describe(type.GetField(field)!.GetCustomAttributes()));

    /// <summary>
    /// These fields must be in their tables; only the description has to be empty. Attributes from
    /// other namespaces do not count, because Describe filters them out.
    /// </summary>
    [Theory]
    [InlineData(typeof(CounterAction), "targetValue")]
    [InlineData(typeof(FrameEvent), "playbackEnabled")]
    [InlineData(typeof(SeekAction), "priority")]
    public void AFieldWithoutAnnotationsHasNone(Type type, string field)
    {
        NamedMember member = MemberTable.For(type).Find(field) ?? throw new Xunit.Sdk.XunitException($"{field} is not in the table");
        Assert.Equal(string.Empty, Describe(member.Annotations));
    }

    /// <summary>
    /// Every row lacks either the animator or a usable name, and the name must come back exactly as
    /// given: null stays null and an empty name stays empty, with neither turned into the other.
    /// </summary>
    [Theory]
    [InlineData(null, "walk")]
    [InlineData("animator", "")]
    [InlineData("animator", null)]
    public void ValidatingAnAnimationGivesTheNameBack(string? animator, string? name) =>
        Assert.Equal(name, AnimationAttribute.validateAnimation(animator, name));

    [Fact]
    public void AnnotationConstructorsKeepWhatTheyAreGiven()
    {
        // The second instance passes true as its second argument and still reports false for
        // renderControlDisabled, so that property does not simply mirror the second argument. Mind
        // the argument order when changing this constructor.
        Assert.Equal((true, false), (new TimestampAttribute(true, false, false).showCaptureButton,
            new TimestampAttribute(true, true, false).renderControlDisabled));
        Assert.Null(new CustomLabelAttribute().name);
        Assert.Null(new TweenTargetAttribute().tweenTypePath);
        Assert.Equal(0, new AnimationAttribute().selectedValue);
        var drawer = new CustomBaseEnumDrawerAttribute(new[] { "one" }, 1);
        // The enum values are held as boxed objects, which is why the expected array is an object
        // array around the int 1.
        Assert.Equal(new object[] { 1 }, drawer.whichEnums);
        Assert.Equal(new[] { "one" }, drawer.names);
        // Leaving the names out gives an empty array, not null, so readers can loop over it
        // without a check.
        Assert.Empty(new CustomBaseEnumDrawerAttribute(2).names);
        // GetValues returns the members sorted by value, so this fixes both their number and their
        // values: adding a fourth event or renumbering one fails here.
        Assert.Equal(new[] { 0, 1, 2 }, Enum.GetValues<PropertyCallbackUtils.Event>().Select(e => (int)e));
    }

    /// <summary>
    /// Only attributes from the namespace of TimestampAttribute are described, which leaves out
    /// markers that other namespaces put on the same field. Several annotations would be joined
    /// with a semicolon in the order they arrive, and none gives an empty string. Tween types are
    /// printed as integers, so renaming an enum member leaves the expected text valid while
    /// renumbering it does not. A new annotation class prints just its type name until it gets a
    /// case of its own.
    /// </summary>
    private static string Describe(IEnumerable<Attribute> annotations) => string.Join("; ", annotations
        .Where(a => a.GetType().Namespace == typeof(TimestampAttribute).Namespace)
        .Select(a => a switch
        {
            TimestampAttribute t => $"Timestamp({t.showCaptureButton}, {t.renderControlDisabled})",
            CustomLabelAttribute c => $"CustomLabel({c.name})",
            ChannelAttribute => "Channel",
            LinkableVariableAttribute l => $"LinkableVariable({l.type}, {l.typeOverrideField})",
            TweenTargetAttribute t => $"TweenTarget({t.tweenTypePath})",
            TweenTypeDrawerAttribute d =>
                $"TweenTypeDrawer({d.propertyName}, {d.inList}, {string.Join(" ", d.whichTweens.Select(e => (int)e))})",
            PopupObserverAttribute p => $"PopupObserver({string.Join(" ", p.list)})",
            _ => a.GetType().Name,
        }));
}
