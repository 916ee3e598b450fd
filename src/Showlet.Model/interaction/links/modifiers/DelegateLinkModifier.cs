namespace Showlet.Interaction.Links.Modifiers;

/// <summary>A modifier made of one function; not registered, so documents never name it.</summary>
public sealed class DelegateLinkModifier<U, V> : ILinkModifier<U, V>
{
    public Func<U, V>? transformFunc;

    public DelegateLinkModifier()
    {
    }

    public DelegateLinkModifier(Func<U, V> transformFunc) => this.transformFunc = transformFunc;

    public override V transform(U input) =>
        (transformFunc ?? throw new InvalidOperationException("The modifier has no function."))(input);
}
