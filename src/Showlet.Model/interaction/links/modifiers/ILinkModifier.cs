using Showlet.Core.Serialization;
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Modifiers;

/// <summary>
/// One step of a property link's chain: takes the value on its way from the input to the output and gives
/// the value for the next step. A modifier is a standalone object owned by its link action; it states the
/// value kinds it takes and gives (float for numbers, Vector3 for 3-vectors) so a chain can be checked
/// before it runs.
/// </summary>
public abstract class ILinkModifier : StandaloneObject
{
    public abstract DynamicValue transform(DynamicValue input);

    /// <summary>Relative mode moves deltas rather than whole values; most kinds give the same either way.</summary>
    public virtual DynamicValue transform(DynamicValue input, bool isRelative) => transform(input);

    public abstract Type getInputType();

    public abstract Type getOutputType();

    /// <summary>A new modifier of the same kind holding the same values.</summary>
    public virtual ILinkModifier Copy() => (ILinkModifier)MemberwiseClone();
}
