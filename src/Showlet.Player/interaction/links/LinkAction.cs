/*
 * Carries a value from an input descriptor through a chain of modifiers to an output descriptor,
 * once per frame update. updateLink does the transfer, and first has checkTypeConsistency confirm
 * that the types fit from end to end. The only state kept here between frames is prevVal, which
 * lets absolute mode skip unchanged input and is emptied on disable. checkForTypeIssues walks the
 * same chain but collects messages instead of stopping at the first misfit.
 */
using System.Globalization;
using System.Numerics;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Fields;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Links.Descriptors;
using Showlet.Interaction.Links.Modifiers;
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links;

/// <summary>
/// Ties one value to another every frame while active and enabled: pulls from <see cref="input"/>, passes
/// the value through <see cref="modifiers"/> in list order and pushes it into <see cref="output"/>, either
/// whole or, in relative mode, as the change since the previous frame. Its own triggers are only the base
/// action's enable and disable triggers.
/// </summary>
public sealed class LinkAction : TriggerAction
{
    public const string NoInputMessage = "Link input does not actually support input.";
    public const string NoOutputMessage = "Link output does not actually support output.";
    public const string ModifierMisfitMessage = "Transform[{0}]({1}) expects input of type {2} but gets {3}.";
    public const string OutputMisfitMessage = "Output expects input of type {0} but gets {1}.";

    /// <summary>
    /// Compared with squared lengths, so vectors closer than about 0.00001 units count as equal
    /// without taking a square root.
    /// </summary>
    private const float ZeroSquared = 9.9999994e-11f;

    /// <summary>Move deltas (true) or whole values (false).</summary>
    [NamedMember]
    public bool relative = true;

    [NamedMember]
    public LinkDescriptor? input;

    [NamedMember]
    public List<ILinkModifier> modifiers = new();

    [NamedMember]
    public LinkDescriptor? output;

    /// <summary>In absolute mode, the last input value pushed, before any modifier.</summary>
    [NamedMember]
    [JSONNoSerialize]
    public DynamicValue prevVal;

    public override void OnCopyAndPaste()
    {
        base.OnCopyAndPaste();
        input = input?.Copy();
        output = output?.Copy();
        // Entries are replaced by index in the same list, and an empty entry stays empty.
        for (int i = 0; i < modifiers.Count; i++)
        {
            modifiers[i] = modifiers[i]?.Copy()!;
        }
    }

    /// <summary>The document may leave the modifier list out, null or with empty entries: the link then runs without them.</summary>
    public override void onDeserialize()
    {
        base.onDeserialize();
        // onEnabled and updateLink use the list without a null check, so it has to be cleaned
        // before either runs.
        modifiers = RecordEntries.Clean(modifiers, nameof(LinkAction), GUID, nameof(modifiers));
    }

    public override bool isValidAction() =>
        base.isValidAction() && input is not null && output is not null && input.isValid() && output.isValid();

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        updateLink();
    }

    public override void onActivated()
    {
        base.onActivated();
        if (input is not null && output is not null)
        {
            // A descriptor can be present and still offer no input or output, hence the
            // null-conditional calls.
            input.getLinkInput()?.clear();
            output.getLinkOutput()?.clear();
        }
    }

    public override void onEnabled()
    {
        base.onEnabled();
        foreach (ILinkModifier? modifier in modifiers)
        {
            // Only these two modifiers are reset on enable; an empty entry matches no case and is
            // passed over.
            switch (modifier)
            {
                case IncreaseOnlyFloat increase:
                    increase.resetTransform();
                    break;
                case DecreaseOnlyFloat decrease:
                    decrease.resetTransform();
                    break;
            }
        }
    }

    public override void onDisabled()
    {
        base.onDisabled();
        // With prevVal empty, the next absolute pull is pushed even if unchanged: after pushing 3,
        // a disable and enable with the input still at 3 pushes 3 again.
        prevVal = DynamicValue.Empty;
    }

    /// <summary>One transfer from input to output; does nothing this frame when any part is missing or unfit.</summary>
    public void updateLink()
    {
        if (input is null || output is null)
        {
            return;
        }

        ILinkInput? @in = input.getLinkInput();
        ILinkOutput? @out = output.getLinkOutput();
        if (@in is null || @out is null || !@in.isInputAvailable() || !@out.isOutputAvailable())
        {
            return;
        }

        // Both ends must support deltas; there is no fallback to whole values when one does not.
        if (relative && (!@in.supportsRelativeInput() || !@out.doesSupportRelative()))
        {
            return;
        }

        // Checked before pulling, so an unfit chain never reaches a modifier or the output, and
        // the loops below meet no empty entries.
        if (!checkTypeConsistency(input, output, modifiers))
        {
            return;
        }

        Type kind = @in.getLinkType();
        int count = modifiers.Count;
        if (relative)
        {
            DynamicValue v = @in.pullRelativeInput();
            // Only the raw delta is tested, so a zero delta never reaches the modifiers, while a
            // delta that they turn into zero is still pushed.
            if (v.IsEmpty || IsZero(v, kind))
            {
                return;
            }

            for (int i = 0; i < count; i++)
            {
                v = modifiers[i].transform(v, true);
            }

            @out.pushRelativeOutput(v);
        }
        else
        {
            DynamicValue v = @in.pullInput();
            // The comparison is with the last pushed input, not the last frame's, so small vector
            // moves add up: steps of 0.000004 along one axis are skipped twice and pushed on the
            // third, at 0.000012.
            if (v.IsEmpty || (!prevVal.IsEmpty && Same(v, prevVal, kind)))
            {
                return;
            }

            prevVal = v;
            for (int i = 0; i < count; i++)
            {
                v = modifiers[i].transform(v, false);
            }

            @out.pushOutput(v);
        }
    }

    /// <summary>
    /// Types must match exactly at each joint. A float input, a modifier from float to Vector3 and
    /// a Vector3 output fit; with no modifiers, the input and output types must be the same.
    /// </summary>
    public static bool checkTypeConsistency(LinkDescriptor? input, LinkDescriptor? output, IReadOnlyList<ILinkModifier> modifiers)
    {
        ILinkInput? @in = input?.getLinkInput();
        ILinkOutput? @out = output?.getLinkOutput();
        if (@in is null || @out is null)
        {
            return false;
        }

        Type kind = @in.getLinkType();
        foreach (ILinkModifier? modifier in modifiers)
        {
            // An entry the document named no known modifier for reads as none; such a chain cannot run.
            if (modifier is null || modifier.getInputType() != kind)
            {
                return false;
            }

            kind = modifier.getOutputType();
        }

        return kind == @out.getLinkType();
    }

    /// <summary>Every misfit of the chain, for authoring; never called while playing.</summary>
    public static List<string> checkForTypeIssues(LinkDescriptor? input, LinkDescriptor? output, IReadOnlyList<ILinkModifier> modifiers)
    {
        var issues = new List<string>();
        // Absent descriptors give an empty list, so an empty result alone does not prove that the
        // link can run.
        if (input is null || output is null)
        {
            return issues;
        }

        ILinkInput? @in = input.getLinkInput();
        ILinkOutput? @out = output.getLinkOutput();
        if (@in is null)
        {
            issues.Add(NoInputMessage);
        }

        if (@out is null)
        {
            issues.Add(NoOutputMessage);
        }

        // Both ends are examined before returning so that both messages can appear; the type walk
        // needs the two of them.
        if (issues.Count > 0)
        {
            return issues;
        }

        Type kind = @in!.getLinkType();
        for (int i = 0; i < modifiers.Count; i++)
        {
            ILinkModifier? modifier = modifiers[i];
            if (modifier is null)
            {
                issues.Add(string.Format(CultureInfo.InvariantCulture, ModifierMisfitMessage, i, "null", "null", kind.Name));
                // An empty entry has no output type, so the next comparison is made against
                // AnyKind.
                kind = LinkDescriptor.AnyKind;
                continue;
            }

            if (modifier.getInputType() != kind)
            {
                issues.Add(string.Format(CultureInfo.InvariantCulture, ModifierMisfitMessage, i, modifier.GetType().Name,
                    modifier.getInputType().Name, kind.Name));
            }

            // The walk goes on from the modifier's declared output even after a misfit, so one
            // wrong joint is not reported again further down.
            kind = modifier.getOutputType();
        }

        Type outKind = @out!.getLinkType();
        if (kind != outKind)
        {
            issues.Add(string.Format(CultureInfo.InvariantCulture, OutputMisfitMessage, outKind.Name, kind.Name));
        }

        return issues;
    }

    /// <summary>
    /// Floats must be exactly 0, vectors only nearly so; a value of another type is never zero and
    /// is passed on.
    /// </summary>
    private static bool IsZero(DynamicValue v, Type kind) =>
        kind == typeof(float) ? v.IsNumeric && v.AsFloat == 0f
        : kind == typeof(Vector3) && v.Kind == DynamicValueKind.Vector3 && v.AsVector3.LengthSquared() < ZeroSquared;

    /// <summary>
    /// Types other than float and Vector3 never compare as the same, so absolute mode pushes them
    /// on each update.
    /// </summary>
    private static bool Same(DynamicValue v, DynamicValue previous, Type kind) =>
        kind == typeof(float) ? v.IsNumeric && previous.IsNumeric && v.AsFloat == previous.AsFloat
        : kind == typeof(Vector3) && v.Kind == DynamicValueKind.Vector3 && previous.Kind == DynamicValueKind.Vector3
          && Vector3.DistanceSquared(v.AsVector3, previous.AsVector3) < ZeroSquared;
}
