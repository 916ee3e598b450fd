/*
 * Runs links between descriptors inside a frame event and checks when a value is passed on and in
 * what form. Tests build actions with Link, start the scene with Go and advance it with Frame,
 * which keeps the clock in ms. ProbeEnd stands at either end: it supplies a whole value and a
 * delta, and lists what it receives as text, "=" for an absolute write and "+" for a relative one.
 * The last two tests need no running scene and check copying and validity directly.
 */
using System.Numerics;
using Showlet.Interaction.Links;
using Showlet.Interaction.Links.Descriptors;
using Showlet.Interaction.Links.Modifiers;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Logic;

namespace Showlet.Tests.Interaction.Links;

public class LinkActionTests : LogicFixture
{
    private int ms;

    /// <summary>
    /// The modifiers apply in argument order. The descriptors are stored as given, so a test can
    /// keep changing an end after the link is built, or hand the same one to two links.
    /// </summary>
    private LinkAction Link(LinkDescriptor input, LinkDescriptor output, bool relative, params ILinkModifier[] modifiers) =>
        Add<LinkAction>(a =>
        {
            a.input = input;
            a.output = output;
            a.relative = relative;
            a.modifiers.AddRange(modifiers);
        });

    /// <summary>
    /// Moves the clock on by 33 and steps to it. StepTo takes a point in time, not a duration, so
    /// the running total has to be kept in the field.
    /// </summary>
    private void Frame() => StepTo(ms += 33);

    private void Set(string variable, string value) => VariableManager.SetRawVariableValue(variable, value);

    /// <summary>
    /// The second link reads the same variable into a probe, because the scale alone cannot show
    /// how often it was written. The frames give: 2 written, unchanged, 3 written, unchanged,
    /// disabled, then 3 written again after re-enabling, although the variable still holds 3.
    /// Enabling therefore forgets the last value.
    /// </summary>
    [Fact]
    public void AnAbsoluteLinkFromAVariableWritesTheScaleOnlyWhenTheVariableChangedAndOnceMoreAfterAReEnable()
    {
        Install(Variable("size", VariableType.Number, "2"));
        var target = new SceneObject("target");
        var output = new ProbeEnd();
        int off = NamedTrigger("off");
        int on = NamedTrigger("on");
        LinkAction scale = Link(new VariableDescriptor { whichVariable = "size" },
            new PropertyDescriptor { targetComponent = target.transform, targetPropertyName = "ScaleX" }, false);
        LinkAction probe = Link(new VariableDescriptor { whichVariable = "size" }, output, false);
        probe.disableOn = scale.disableOn = off;
        probe.enableOn = scale.enableOn = on;
        Go();

        Frame();
        Frame();
        Set("size", "3");
        Frame();
        Frame();
        Fire(off);
        Frame();
        Fire(on);
        Frame();

        Assert.Equal(new[] { "=2", "=3", "=3" }, output.pushes);
        Assert.Equal(3f, target.transform.localScale.X);
    }

    /// <summary>
    /// Each change is doubled and added to the rotation: 0 to 3 gives 6, a frame without change
    /// leaves it there, and 3 to 5 adds 4 to make 10. Writing the doubled value itself would also
    /// give 10, but in this mode it is the change that travels. Angles are compared to three
    /// decimals.
    /// </summary>
    [Fact]
    public void ARelativeLinkMovesTheChangeThroughItsModifiersAndWritesNothingWithoutChange()
    {
        Install(Variable("travel", VariableType.Number, "0"));
        var target = new SceneObject("target");
        Link(new VariableDescriptor { whichVariable = "travel" },
            new PropertyDescriptor { targetComponent = target.transform, targetPropertyName = "Rotation" }, true,
            new MultiplierFloat { multiplier = 2f });
        Go();
        Frame();

        Set("travel", "3");
        Frame();
        Assert.Equal(6f, target.transform.localEulerAngles.Z, 3);

        Frame();
        Set("travel", "5");
        Frame();
        Assert.Equal(10f, target.transform.localEulerAngles.Z, 3);
    }

    /// <summary>
    /// Relative: -1 is not zero, so it passes the test and IncreaseOnlyFloat turns it into "+0";
    /// the pulled 0 is skipped; 2 passes as "+2". Absolute: 3 differs from 5 and goes through, but
    /// the modifier holds it at 5, giving a second "=5"; the repeated 3 is skipped; 7 is written.
    /// </summary>
    [Theory]
    [InlineData(true, "-1 0 2", "+0 +2")]
    [InlineData(false, "5 3 3 7", "=5 =5 =7")]
    public void TheZeroAndSameValueTestsLookAtThePulledValueNotTheModifiedOne(bool relative, string inputs, string pushed)
    {
        var input = new ProbeEnd();
        var output = new ProbeEnd();
        Link(input, output, relative, new IncreaseOnlyFloat());
        Go();
        // Drops whatever was pushed during Go, so the list covers just the frames of the loop.
        output.pushes.Clear();

        foreach (float x in inputs.Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)))
        {
            (input.value, input.delta) = (ProbeEnd.Of(x), ProbeEnd.Of(x));
            Frame();
        }

        Assert.Equal(pushed, string.Join(" ", output.pushes));
    }

    /// <summary>
    /// One input feeds both links: the absolute one reads value, the relative one delta. A
    /// difference of about 0.000001 has a squared length near 1e-12 and counts as none, so the
    /// first delta and the second value are both ignored. The delta of 0.5 is far above that and is
    /// passed on.
    /// </summary>
    [Fact]
    public void VectorsCountAsUnchangedOrZeroBelowTheSquaredTolerance()
    {
        var input = new ProbeEnd { kind = typeof(Vector3), value = ProbeEnd.Of(1f, 1f, 0f), delta = ProbeEnd.Of(0f, 0.000001f, 0f) };
        var whole = new ProbeEnd { kind = typeof(Vector3) };
        var moved = new ProbeEnd { kind = typeof(Vector3) };
        Link(input, whole, false);
        Link(input, moved, true);
        Go();
        Frame();
        input.value = ProbeEnd.Of(1f, 1.000001f, 0f);
        input.delta = ProbeEnd.Of(0f, 0.5f, 0f);
        Frame();

        Assert.Equal(new[] { "=1,1,0" }, whole.pushes);
        Assert.Equal(new[] { "+0,0.5,0" }, moved.pushes);
    }

    /// <summary>
    /// The starting setup would push a relative 1 in a frame. Each case spoils one condition of it,
    /// and the link must then skip the frame without pushing anything.
    /// </summary>
    [Theory]
    [InlineData("unavailable")]
    [InlineData("no relative input")]
    [InlineData("no relative output")]
    [InlineData("misfit")]
    [InlineData("empty")]
    public void AnyMissingPartMakesTheFrameDoNothing(string fault)
    {
        var input = new ProbeEnd { value = ProbeEnd.Of(1f), delta = ProbeEnd.Of(1f) };
        var output = new ProbeEnd();
        switch (fault)
        {
            case "unavailable": input.available = false; break;
            case "no relative input": input.relativeIn = false; break;
            case "no relative output": output.relativeOut = false; break;
            case "misfit": output.kind = typeof(Vector3); break;
            case "empty": input.delta = DynamicValue.Empty; break;
        }

        Link(input, output, true);
        Go();
        Frame();

        Assert.Empty(output.pushes);
    }

    [Fact]
    public void NothingMovesOnceTheFrameEventHasEnded()
    {
        var input = new ProbeEnd { delta = ProbeEnd.Of(1f) };
        var output = new ProbeEnd();
        var short_ = AddEvent("short", 0, 200);
        Add<LinkAction>(a => (a.input, a.output) = (input, output), short_);
        Go();
        while (ms < 400)
        {
            Frame();
        }

        // Guards the test itself: without an earlier push, the unchanged count below would also
        // hold for a link that had not run at all.
        Assert.NotEmpty(output.pushes);
        Assert.False(short_.IsActive);
        int before = output.pushes.Count;
        Frame();
        Frame();
        Assert.Equal(before, output.pushes.Count);
    }

    /// <summary>
    /// The planted 50 and -50 have to give way to the far ends of the float range. From
    /// float.MinValue any ordinary first input counts as an increase, and from float.MaxValue as a
    /// decrease, so no limit carries over from an earlier run.
    /// </summary>
    [Fact]
    public void ActivationClearsBothEndsAndEnablingResetsTheRunningExtremes()
    {
        var input = new ProbeEnd();
        var output = new ProbeEnd();
        var up = new IncreaseOnlyFloat { prevInput = 50f };
        var down = new DecreaseOnlyFloat { prevInput = -50f };
        Link(input, output, false, up, down);
        Go();

        Assert.Equal((1, 1), (input.clears, output.clears));
        Assert.Equal((float.MinValue, float.MaxValue), (up.prevInput, down.prevInput));
    }

    /// <summary>
    /// Before the call the second action holds the very same descriptor and modifier objects as the
    /// first. OnCopyAndPaste replaces them with its own, so later edits stay on its side. The
    /// touches array is checked too, as a copy that still shared the array would let the new touch
    /// show up in the first action.
    /// </summary>
    [Fact]
    public void ACopyGetsItsOwnDescriptorsAndModifiers()
    {
        var clamp = new ClampFloat { max = 4f };
        var first = new SceneObject("first").AddComponent<LinkAction>();
        (first.input, first.output) = (new VariableDescriptor { whichVariable = "a" }, new TouchInputDescriptor());
        first.modifiers.Add(clamp);
        var second = new SceneObject("second").AddComponent<LinkAction>();
        (second.input, second.output) = (first.input, first.output);
        second.modifiers.AddRange(first.modifiers);

        second.OnCopyAndPaste();
        ((ClampFloat)second.modifiers[0]).max = 9f;
        ((VariableDescriptor)second.input!).whichVariable = "b";
        ((TouchInputDescriptor)second.output).touches[0] = new TouchInputDescriptor.MyTouch(1, default, Vector2.One);

        Assert.Equal(4f, clamp.max);
        Assert.Equal("a", ((VariableDescriptor)first.input).whichVariable);
        Assert.Null(((TouchInputDescriptor)first.output).touches[0]);
    }

    /// <summary>
    /// A VariableDescriptor counts as valid even without a variable name, while a
    /// PropertyDescriptor without a target does not. A missing input or an invalid output is each
    /// enough to fail the action.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void AnActionIsValidWithBothEndsSetAndValid(bool withInput, bool validOutput, bool expected)
    {
        var action = new SceneObject("a").AddComponent<LinkAction>();
        action.input = withInput ? new VariableDescriptor() : null;
        action.output = validOutput ? new VariableDescriptor() : new PropertyDescriptor();
        Assert.Equal(expected, action.isValidAction());
    }
}
