/*
 * Scales all three components of a 3-vector by one stored factor, whole values and deltas alike.
 */
using System.Numerics;
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Modifiers;

public sealed class MultiplierVector : ILinkModifier<Vector3, Vector3>
{
    public const string DISPLAY_NAME = "MultiplierVector";

    [NamedMember]
    public float multiplier = 1f;

    public override Vector3 transform(Vector3 input) => multiplier * input;
}
