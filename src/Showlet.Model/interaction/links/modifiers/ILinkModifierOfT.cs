/*
 * Joins the untyped modifier chain to typed modifiers: the sealed overrides unwrap a DynamicValue
 * to U, run the typed transform and wrap its V result. A subclass must supply the one-argument
 * transform, and overrides the two-argument one only when deltas need other treatment.
 */
using System.Numerics;
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Modifiers;

/// <summary>A modifier from kind <typeparamref name="U"/> to kind <typeparamref name="V"/> (float or Vector3).</summary>
public abstract class ILinkModifier<U, V> : ILinkModifier
{
    public abstract V transform(U input);

    public virtual V transform(U input, bool isRelative) => transform(input);

    public sealed override DynamicValue transform(DynamicValue input) => Wrap(transform(Unwrap(input)));

    public sealed override DynamicValue transform(DynamicValue input, bool isRelative) =>
        Wrap(transform(Unwrap(input), isRelative));

    public sealed override Type getInputType() => typeof(U);

    public sealed override Type getOutputType() => typeof(V);

    private U Unwrap(DynamicValue input)
    {
        // Integers pass too, since AsFloat accepts both numeric kinds. The cast goes through
        // object because C# has no direct conversion from float to a type parameter.
        if (typeof(U) == typeof(float))
        {
            return input.IsNumeric
                ? (U)(object)input.AsFloat
                : throw new InvalidCastException($"{GetType().Name} takes a number, not {input.Kind}.");
        }

        if (typeof(U) == typeof(Vector3))
        {
            return input.Kind == DynamicValueKind.Vector3
                ? (U)(object)input.AsVector3
                : throw new InvalidCastException($"{GetType().Name} takes a 3-vector, not {input.Kind}.");
        }

        // An empty value raises even for a nullable U, because null never matches the type
        // pattern.
        return input.ToObject(typeof(U)) is U typed
            ? typed
            : throw new InvalidCastException($"{GetType().Name} takes {typeof(U).Name}, not {input.Kind}.");
    }

    private static DynamicValue Wrap(V value) => value switch
    {
        float f => DynamicValue.FromNumber(f),
        Vector3 v => DynamicValue.FromVector3(v),
        _ => DynamicValue.From(value),
    };
}
