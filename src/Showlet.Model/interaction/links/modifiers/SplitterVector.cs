using System.Numerics;
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Modifiers;

/// <summary>One component of a 3-vector as a number.</summary>
public sealed class SplitterVector : ILinkModifier<Vector3, float>
{
    public const string DISPLAY_NAME = "SplitterVector";

    public enum SplitType
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    [NamedMember]
    public SplitType type = SplitType.X;

    // A stored value outside the three names still gives a component rather than failing.
    public override float transform(Vector3 input) => type switch
    {
        SplitType.X => input.X,
        SplitType.Y => input.Y,
        _ => input.Z,
    };
}
