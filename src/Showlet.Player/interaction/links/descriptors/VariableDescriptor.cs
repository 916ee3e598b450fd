/*
 * Lets a link read and write a number variable through VariableManager, absolutely or relatively.
 * The typed pulls let exceptions through, while the dynamic pulls wrap them, log the exception and
 * return an empty value. Both push forms end in Guarded, which logs and drops a failed write.
 * Relative reads keep their baseline in lastInput, which clear resets.
 */
using Showlet.Core.Logging;
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;

namespace Showlet.Interaction.Links.Descriptors;

/// <summary>
/// A Number variable as a link end. Errors of the variable service are logged and turn into an
/// unavailable end, an empty value or a dropped push, so a missing variable never stops the link's frame.
/// </summary>
public sealed class VariableDescriptor : LinkDescriptor, ILinkInput<float>, ILinkOutput<float>
{
    [NamedMember]
    [ShowletVariableList(VariableType.Number)]
    public string? whichVariable;

    /// <summary>The value at the previous relative read; not-a-number when there is none.</summary>
    [NamedMember]
    public float lastInput = float.NaN;

    public override LinkDescriptorType whichType() => LinkDescriptorType.Variable;

    public override ILinkInput getLinkInput() => this;

    public override ILinkOutput getLinkOutput() => this;

    /// <summary>
    /// A lookup that returns null compares unequal to Number, so it gives false without logging;
    /// only an exception is logged.
    /// </summary>
    public bool isSetup()
    {
        try
        {
            return VariableManager.GetShowletVariable(whichVariable)?.variableType == VariableType.Number;
        }
        catch (Exception e)
        {
            QuickLog.LogException(e);
            return false;
        }
    }

    public Type getLinkType() => typeof(float);

    public bool isInputAvailable() => isSetup();

    public bool isOutputAvailable() => isSetup();

    public bool supportsRelativeInput() => true;

    public bool doesSupportRelative() => true;

    float ILinkInput<float>.pullInput() => VariableManager.GetNumberVariableValue(Name);

    float ILinkInput<float>.pullRelativeInput()
    {
        // Read before lastInput is touched: if this throws, the old baseline stays and the next
        // successful read reports the whole change since then.
        float v = VariableManager.GetNumberVariableValue(Name);
        // NaN never equals itself, hence IsNaN. The first read after clear gives 0; values of 4
        // and then 7 give 0 and 3.
        if (float.IsNaN(lastInput))
        {
            lastInput = v;
        }

        float delta = v - lastInput;
        lastInput = v;
        return delta;
    }

    public DynamicValue pullInput()
    {
        try
        {
            return DynamicValue.FromNumber(((ILinkInput<float>)this).pullInput());
        }
        catch (Exception e)
        {
            QuickLog.LogException(e);
            return DynamicValue.Empty;
        }
    }

    public DynamicValue pullRelativeInput()
    {
        try
        {
            return DynamicValue.FromNumber(((ILinkInput<float>)this).pullRelativeInput());
        }
        catch (Exception e)
        {
            QuickLog.LogException(e);
            return DynamicValue.Empty;
        }
    }

    public void pushOutput(float value) => Guarded(() => VariableManager.SetNumberVariableValue(Name, value));

    /// <summary>
    /// The read and the write share one guard, so a failed read leaves the variable unwritten.
    /// </summary>
    public void pushRelativeOutput(float delta) => Guarded(() =>
        VariableManager.SetNumberVariableValue(Name, VariableManager.GetNumberVariableValue(Name) + delta));

    /// <summary>
    /// Number runs before Guarded is entered, so a value that is not numeric throws
    /// InvalidCastException to the caller and is not logged here.
    /// </summary>
    public void pushOutput(DynamicValue value) => pushOutput(Number(value));

    public void pushRelativeOutput(DynamicValue delta) => pushRelativeOutput(Number(delta));

    public void clear() => lastInput = float.NaN;

    private string Name => whichVariable ?? string.Empty;

    private static float Number(DynamicValue value) => value.IsNumeric
        ? value.AsFloat
        : throw new InvalidCastException($"A variable link end takes a number, not {value.Kind}.");

    private static void Guarded(Action push)
    {
        try
        {
            push();
        }
        catch (Exception e)
        {
            QuickLog.LogException(e);
        }
    }
}
