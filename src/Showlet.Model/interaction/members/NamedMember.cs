using System.Collections;
using System.Collections.ObjectModel;
using System.Reflection;

namespace Showlet.Interaction.Members;

/// <summary>
/// One named member of a type: declared name and value type, field or property, visibility, annotations,
/// and typed access. Values pass as boxed objects (<see cref="GetValue"/>, <see cref="SetValue"/>) or as
/// <see cref="DynamicValue"/>s (<see cref="Read"/>, <see cref="Write"/>, which converts numbers to the
/// declared type). A list or array member also gives its element type and access by index.
/// </summary>
public sealed class NamedMember
{
    private static readonly Type[] ListClasses = [typeof(List<>), typeof(Collection<>), typeof(ReadOnlyCollection<>)];

    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    internal NamedMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        ValueType = field.FieldType;
        Kind = MemberKind.Field;
        IsPublic = field.IsPublic;
        DeclaringType = field.DeclaringType!;
        CanRead = true;
        CanWrite = !field.IsInitOnly && !field.IsLiteral;
        Annotations = field.GetCustomAttributes(true).OfType<Attribute>().ToArray();
        ElementType = ElementTypeOf(ValueType);
    }

    internal NamedMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        ValueType = property.PropertyType;
        Kind = MemberKind.Property;
        IsPublic = property.GetMethod?.IsPublic == true || property.SetMethod?.IsPublic == true;
        DeclaringType = property.DeclaringType!;
        CanRead = property.GetMethod is not null;
        CanWrite = property.SetMethod is not null;
        Annotations = property.GetCustomAttributes(true).OfType<Attribute>().ToArray();
        ElementType = ElementTypeOf(ValueType);
    }

    /// <summary>The field itself, for readers that need more than the member's shape; null for a property.</summary>
    internal FieldInfo? Field => this.field;

    public string Name { get; }

    public Type ValueType { get; }

    public Type DeclaringType { get; }

    public MemberKind Kind { get; }

    public bool IsPublic { get; }

    public bool CanRead { get; }

    public bool CanWrite { get; }

    /// <summary>The attributes written on the member, in metadata order.</summary>
    public IReadOnlyList<Attribute> Annotations { get; }

    /// <summary>The element type of a list or array member; none for other members.</summary>
    public Type? ElementType { get; }

    public bool IsList => ElementType is not null;

    public T? GetAnnotation<T>()
        where T : Attribute => Annotations.OfType<T>().FirstOrDefault();

    public object? GetValue(object instance)
    {
        if (!CanRead)
        {
            throw new NotSupportedException($"{DeclaringType.Name}.{Name} cannot be read.");
        }

        return field is not null ? field.GetValue(instance) : property!.GetValue(instance);
    }

    public void SetValue(object instance, object? value)
    {
        if (!CanWrite)
        {
            throw new NotSupportedException($"{DeclaringType.Name}.{Name} cannot be written.");
        }

        if (field is not null)
        {
            field.SetValue(instance, value);
        }
        else
        {
            property!.SetValue(instance, value);
        }
    }

    public DynamicValue Read(object instance) => DynamicValue.From(GetValue(instance));

    public void Write(object instance, DynamicValue value) => SetValue(instance, value.ToObject(ValueType));

    public int GetCount(object instance) => ListOf(instance)?.Count ?? 0;

    public object? GetElement(object instance, int index) =>
        (ListOf(instance) ?? throw new InvalidOperationException($"{Name} holds no list."))[index];

    public void SetElement(object instance, int index, object? value) =>
        (ListOf(instance) ?? throw new InvalidOperationException($"{Name} holds no list."))[index] = value;

    public override string ToString() => $"{DeclaringType.Name}.{Name} ({Kind}, {ValueType.Name})";

    private IList? ListOf(object instance)
    {
        if (!IsList)
        {
            throw new InvalidOperationException($"{DeclaringType.Name}.{Name} is not a list.");
        }

        return GetValue(instance) as IList;
    }

    // The element type is read off the list class itself or one of its bases rather than from its interface
    // list, which a trimmed build may thin: our members hold arrays, List<> and the collection classes, so a
    // list of another kind counts as a list of objects.
    private static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        if (type != typeof(string) && typeof(IList).IsAssignableFrom(type))
        {
            for (Type? t = type; t is not null; t = t.BaseType)
            {
                if (t.IsGenericType && Array.IndexOf(ListClasses, t.GetGenericTypeDefinition()) >= 0)
                {
                    return t.GetGenericArguments()[0];
                }
            }

            return typeof(object);
        }

        return null;
    }
}
