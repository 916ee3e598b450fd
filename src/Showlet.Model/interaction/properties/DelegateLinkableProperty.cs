/*
 * Adapts a set of functions to both the typed and the untyped linkable property interfaces. The
 * untyped members check the component through Typed, convert between DynamicValue and R, and then
 * call their typed counterparts, which run the functions. A missing getter or setter makes the
 * property unreadable or unwriteable, and using it that way throws.
 */
using System.Numerics;
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Properties;

/// <summary>A linkable property made of functions; built once by the registry and never changed.</summary>
public sealed class DelegateLinkableProperty<T, R> : ILinkableProperty, ILinkableProperty<T, R>
    where T : class
{
    private readonly Func<T, R>? getter;
    private readonly Action<T, R>? setter;
    private readonly Func<T, int>? counter;
    private readonly Func<T, bool>? availability;
    /// <summary>
    /// Base of the transient counter, computed once from the name. String hashes differ between
    /// runs of the program, so counters must not be saved or compared across runs.
    /// </summary>
    private readonly int nameHC;

    public DelegateLinkableProperty(string name, Func<T, R>? getter, Action<T, R>? setter)
        : this(name, getter, setter, null, null)
    {
    }

    public DelegateLinkableProperty(string name, Func<T, R>? getter, Action<T, R>? setter, Func<T, int>? counter,
        Func<T, bool>? availability)
    {
        // The untyped get and set convert only these two types, so any other R is refused at
        // construction rather than at first use.
        if (typeof(R) != typeof(float) && typeof(R) != typeof(Vector3))
        {
            throw new ArgumentException($"A linkable property holds a number or a 3-vector, not {typeof(R).Name}.");
        }

        Name = name;
        this.getter = getter;
        this.setter = setter;
        this.counter = counter;
        this.availability = availability;
        nameHC = StringComparer.Ordinal.GetHashCode(name);
    }

    public string Name { get; }

    public Type ComponentType => typeof(T);

    public Type PropertyType => typeof(R);

    public bool Readable => getter is not null;

    public bool Writeable => setter is not null;

    public R get(T component) =>
        getter is not null ? getter(component) : throw new NotSupportedException($"{Name} cannot be read.");

    public void set(T component, R value)
    {
        if (setter is null)
        {
            throw new NotSupportedException($"{Name} cannot be written.");
        }

        setter(component, value);
    }

    /// <summary>
    /// Without an availability function the property counts as available on every component of type
    /// T.
    /// </summary>
    public bool isAvailableOn(T component) => availability?.Invoke(component) ?? true;

    public int getTransientCounter(T component)
    {
        if (!Readable)
        {
            throw new NotSupportedException($"{Name} cannot be read.");
        }

        // Without a counter function the result is constant, so it says nothing about changes in
        // the value. With one, a count of 3 gives nameHC + 3, and overflow wraps around instead of
        // throwing.
        return counter is null ? nameHC : unchecked(nameHC + counter(component));
    }

    public DynamicValue get(object component)
    {
        R value = get(Typed(component));
        // The constructor admits only float and Vector3, so whatever is not a Vector3 here is a
        // float.
        return value is Vector3 v ? DynamicValue.FromVector3(v) : DynamicValue.FromNumber(Convert.ToSingle(value));
    }

    public void set(object component, DynamicValue value)
    {
        // The component is checked before the value, so a wrong component is reported first when
        // both are wrong.
        T target = Typed(component);
        object boxed;
        if (typeof(R) == typeof(float))
        {
            boxed = value.IsNumeric
                ? value.AsFloat
                : throw new InvalidCastException($"{Name} takes a number, not {value.Kind}.");
        }
        else
        {
            // Only an exact Vector3 passes; a Vector2 is refused, not padded with a zero Z.
            boxed = value.Kind == DynamicValueKind.Vector3
                ? value.AsVector3
                : throw new InvalidCastException($"{Name} takes a 3-vector, not {value.Kind}.");
        }

        set(target, (R)boxed);
    }

    public int getTransientCounter(object component) => getTransientCounter(Typed(component));

    public bool isAvailableOn(object component) => isAvailableOn(Typed(component));

    public override string ToString() => $"{typeof(T).Name} \"{Name}\"";

    /// <summary>
    /// A null component also fails the cast and is reported as "none".
    /// </summary>
    private T Typed(object component) => component as T
        ?? throw new InvalidCastException($"{Name} belongs to {typeof(T).Name}, not {component?.GetType().Name ?? "none"}.");
}
