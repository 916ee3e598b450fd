/*
 * Scales a number by a stored factor, with whole values and deltas treated alike.
 */
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Modifiers;

public sealed class MultiplierFloat : ILinkModifier<float, float>
{
    public const string DISPLAY_NAME = "MultiplierNumber";

    [NamedMember]
    public float multiplier = 1f;

    public override float transform(float input) => multiplier * input;
}
